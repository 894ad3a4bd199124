/*
 * Checks that settings which cannot be kept do not take the others with them. Each test prepares
 * or fills the shared temporary folder, runs a host on it through Start, and looks at the files or
 * starts again. The host has to be disposed before the files are read, because that is when
 * settings are written. The folder itself lasts until the test is disposed.
 */
namespace Tests;

/// <summary>Stored settings that cannot all be kept: what can be is kept, the rest is set aside or refused.</summary>
public sealed class SettingsKeepingTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void AValueOfAnotherTypeIsSetAsideAloneAndTheOthersStay()
    {
        // An entry from before must survive, so newly set aside values are merged into this file
        // and do not replace it.
        data.Write("settings.json.setaside", """{ "earlier": 3 }""");
        // Only whole numbers within int range and texts can be kept: 3000000000 is above
        // 2147483647 and is set aside like the fraction.
        data.Write("settings.json", """
            { "level": 7, "flag": true, "ratio": 1.5, "none": null, "table": {}, "list": [1], "huge": 3000000000, "name": "灯" }
            """);
        using (var host = Start())
        {
            Assert.Equal((7, "灯"), (SettingsStore.GetInt("level"), SettingsStore.GetString("name")));
            Assert.False(SettingsStore.HasKey("flag"));
            string[] setAside = ["flag", "ratio", "none", "table", "list", "huge"];
            var messages = host.TakeMessages();
            Assert.Equal(setAside.Length, messages.Count);
            Assert.All(setAside, key => Assert.Contains(messages, message => message.Contains($"'{key}'")));
        }

        var stored = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(data["settings.json"]))!.AsObject();
        Assert.Equal(["level", "name"], stored.Select(entry => entry.Key));
        var aside = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(data["settings.json.setaside"]))!.AsObject();
        Assert.Equal(["earlier", "flag", "ratio", "none", "table", "list", "huge"], aside.Select(entry => entry.Key));
        // The value has to be kept with its key, so that nothing is lost by setting it aside.
        Assert.Equal(1.5, (double)aside["ratio"]!);
    }

    [Fact]
    public void ATextTooLargeIsRefusedByNameAndLaterSavesGoOn()
    {
        using (Start())
        {
            SettingsStore.SetString("big", "kept");
            // One character above 1048576 is refused, and the refusal must leave the earlier
            // "kept" in place.
            var error = Assert.Throws<ArgumentException>(() => SettingsStore.SetString("big", new string('x', (1 << 20) + 1)));
            Assert.Contains("'big'", error.Message);
            // 524288 letters of two bytes each in UTF-8 make 1048576 bytes, which is still
            // accepted.
            SettingsStore.SetString("fits", new string('é', 1 << 19));
            SettingsStore.SetInt("level", 8);
            SettingsStore.Save();
        }
        using (Start())
            Assert.Equal(("kept", 8, 1 << 19), (SettingsStore.GetString("big"), SettingsStore.GetInt("level"), SettingsStore.GetString("fits").Length));
    }

    [Fact]
    public void TheStartRemovesWhatKilledSavesLeftAndNothingElse()
    {
        // The nameless form is what saves of older versions left.
        string[] leftovers = [$".settings.json.{Guid.NewGuid():N}.tmp", $".settings.json.{Guid.NewGuid():N}.tmp", $".{Guid.NewGuid():N}.tmp"];
        // Near misses that must stay: another file's name, no identifier, an identifier that is
        // not a GUID, and a further ending after .tmp.
        string[] others = [$".other.json.{Guid.NewGuid():N}.tmp", ".settings.json.tmp", ".settings.json.x.tmp", $".{Guid.NewGuid():N}.tmp.x"];
        foreach (string name in leftovers.Concat(others))
            data.Write(name, "{}");
        using (Start())
            SettingsStore.SetInt("level", 1);
        // Both sides are sorted because the directory listing promises no order; settings.json is
        // there because the host saved the level.
        Assert.Equal([.. others.Append("settings.json").Order()], Directory.GetFiles(data.Path).Select(Path.GetFileName).Order());
    }

    private TestHost Start() => new(setup => setup with { DataFolder = data.Path });
}
