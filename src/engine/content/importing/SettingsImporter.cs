namespace Engine;

/// <summary>Reads an asset from its settings in JSON. The file may name a class derived from <paramref name="type"/>.</summary>
internal sealed class SettingsImporter(Type type) : AssetImporter
{
    public override EngineObject Import(ImportContext context)
    {
        var json = context.ReadJson();
        var asset = (AssetObject)ContentClasses.Create(json, type);
        context.SetMain(asset);
        context.Reader.FillAsset(asset, json);
        return asset;
    }
}
