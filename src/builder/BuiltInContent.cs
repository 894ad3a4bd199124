using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Builder;

/// <summary>
/// The settings, scenes and resources of a package. The launcher learns the storage mode from the activity's pak answer
/// and from its own xor setting in the scene, so both are set here to match the build.
/// </summary>
internal static class BuiltInContent
{
    private static readonly JsonDocumentOptions Lenient =
        new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 256 };

    public static IEnumerable<PackageEntry> Pack(GameFolder game, ILookup<string, string> references, StorageMode mode)
    {
        byte[] settings = WithPakAnswer(game.SettingsJson, mode == StorageMode.Pak);
        byte[] bundle = BundleStaging.Pack(game.Files.Where(file => file.IsBuiltIn), references, file =>
            AssetPath.ExtensionOf(file.Path) is AssetPath.SceneExtension or AssetPath.TemplateExtension
                ? WithXorSetting(file.Read(), mode == StorageMode.Xor)
                : file.Read());
        return
        [
            new(AppPackage.SettingsEntry, () => new MemoryStream(settings)),
            new(AppPackage.BuiltInEntry, () => new MemoryStream(bundle)),
        ];
    }

    private static byte[] WithPakAnswer(byte[] json, bool pak)
    {
        var root = Parse(json);
        var activity = (root[KeyIn(root, "activity")] ??= new JsonObject()).AsObject();
        (activity[KeyIn(activity, "answers")] ??= new JsonObject())["GetPakMode"] = pak;
        return Write(root);
    }

    /// <summary>A file that needs no change stays as it was written, so that the places in its errors hold.</summary>
    private static byte[] WithXorSetting(byte[] json, bool xor)
    {
        var root = Parse(json);
        var wrong = Launchers(root).Where(launcher => ((bool?)launcher[KeyIn(launcher, "xorMode")] ?? false) != xor).ToList();
        wrong.ForEach(launcher => launcher[KeyIn(launcher, "xorMode")] = xor);
        return wrong.Count == 0 ? json : Write(root);
    }

    private static IEnumerable<JsonObject> Launchers(JsonNode? node) => node switch
    {
        JsonArray items => items.SelectMany(Launchers),
        JsonObject members => members.SelectMany(member =>
            member is { Key: "GameLauncher" or "Framework.GameLauncher", Value: JsonObject launcher }
            && members.Parent is JsonObject && members.GetPropertyName() == "components"
                ? [launcher]
                : Launchers(member.Value)),
        _ => [],
    };

    /// <summary>Settings are named without regard to case.</summary>
    private static string KeyIn(JsonObject owner, string name) =>
        owner.FirstOrDefault(member => member.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Key ?? name;

    private static JsonObject Parse(byte[] json) => JsonNode.Parse(new MemoryStream(json), documentOptions: Lenient)!.AsObject();

    private static byte[] Write(JsonNode root) =>
        Encoding.UTF8.GetBytes(root.ToJsonString(new() { WriteIndented = true, MaxDepth = Lenient.MaxDepth }));
}
