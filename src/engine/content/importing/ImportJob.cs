namespace Engine;

/// <summary>One file's way through its importer: settings and import on the main thread, decoding on any between them.</summary>
internal sealed class ImportJob
{
    private readonly AssetImporter importer;
    private readonly ContentNode? settings;
    private byte[] data = [];

    public ImportJob(AssetSource source, string path)
    {
        (Source, Path) = (source, path);
        importer = Importers.For(path)
            ?? throw new ContentException(source.Describe(path), "no kind of asset has this file extension.");

        string settingsPath = path + AssetPath.ImportExtension;
        if (source.Contains(settingsPath))
        {
            settings = ContentNode.Parse(source.Read(settingsPath), source.Describe(settingsPath));
            ContentReader.WithoutReferences.Fill(importer, settings);
        }
    }

    public AssetSource Source { get; }

    public string Path { get; }

    /// <summary>None for a file that cannot be started; importing it in earnest tells why.</summary>
    public static ImportJob? TryCreate(AssetSource source, string path)
    {
        try
        {
            return Importers.Knows(path) ? new ImportJob(source, path) : null;
        }
        catch (ContentException)
        {
            return null;
        }
    }

    public void Decode() => data = ContentException.At(Source.Describe(Path), () =>
    {
        byte[] bytes = Source.Read(Path);
        importer.Decode(bytes);
        return bytes;
    });

    public void Import(ImportContext context)
    {
        context.Data = data;
        if (settings is not null)
            context.Reader.Fill(importer, settings);
        context.SetMain(importer.Import(context));
    }
}
