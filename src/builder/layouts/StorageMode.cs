namespace Builder;

/// <summary>How a package stores its shipped folder.</summary>
public enum StorageMode
{
    Plain,
    Pak,
    Xor,
}
