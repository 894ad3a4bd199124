/*
 * Connects a game to a TLS WebSocket server whose certificate is made on the spot, and reads from
 * one printed line whether the echo or an error came back. Both cases trust the certificate, so
 * only the name in it decides.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Tests;

/// <summary>It takes a process of its own to change which certificates the system trusts.</summary>
public sealed class SecureWebSocketTests
{
    [Theory]
    [InlineData("127.0.0.1", "^heard echo$")]
    [InlineData("game.example", "^heard .*NameMismatch")]
    public void ATrustedCertificateMustAlsoNameTheServer(string name, string expected)
    {
        using var game = new TestGame().WithLauncher();
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // The certificate has no alternative names, which leaves the common name as the only one
        // to match, and it is valid for a day either side of now, so its dates cannot be what
        // fails.
        using var certificate = new CertificateRequest("CN=" + name, key, HashAlgorithmName.SHA256)
            .CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(1));
        game.Folder.Write("trusted.pem", certificate.ExportCertificatePem());
        game.Folder.Write("server.pem", $"{certificate.ExportCertificatePem()}\n{key.ExportPkcs8PrivateKeyPem()}");
        using var peer = WebSocketPeer.Secure(game.Folder["server.pem"]);
        game.Write("lua/Main.lua", $$"""
            function Main()
              local socket = Engine.SceneObject("Net"):AddComponent(WebSocketMgr)
              local function finish(text) print("heard " .. text) Engine.Application.Quit(0) end
              socket.OnConnected:Add(function() socket:Send("echo") end)
              socket.OnMessageReceivedBinary:Add(finish)
              socket.OnError:Add(finish)
              socket.serverURL = "{{peer.Url}}"
              socket:Connect()
            end
            """).Pack();

        using var run = new GameProcess(game.PlayArguments("--headless"), ("SSL_CERT_FILE", game.Folder["trusted.pem"]));

        Assert.Equal(0, run.WaitForExit());
        // The script quits with 0 on an error too, so the exit code cannot tell the cases apart;
        // this line does.
        Assert.Matches(expected, Assert.Single(run.Output, line => line.StartsWith("heard")));
    }
}
