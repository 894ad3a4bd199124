namespace Engine;

/// <summary>
/// Turns one file into objects; <see cref="Importers"/> makes a new importer for each file. Its settings are read first,
/// from the JSON file beside the asset whose name ends in ".import". Any error it throws is reported with the file's name.
/// </summary>
public abstract class AssetImporter
{
    /// <summary>The heavy part. It may run on any thread, so it touches nothing but the importer.</summary>
    public virtual void Decode(byte[] data) { }

    /// <summary>Makes the file's main object, on the main thread. One without a name is named after the file.</summary>
    public abstract EngineObject Import(ImportContext context);
}
