namespace vorsel;

/// <summary>The version that the game runs on, and how its files are stored.</summary>
public static partial class Versions
{
    private static State Current => PerHost<State>.Value;

    public static List<Manifest> Manifests => Current.Manifests;

    public static Dictionary<string, Manifest> NameWithManifests => Current.NameWithManifests;

    /// <summary>The files that shipped with the app, by name.</summary>
    public static Dictionary<string, FileLocation> ShippedFiles => Current.ShippedFiles;

    public static VerifyMode VerifyMode
    {
        get => Current.VerifyMode;
        set => Current.VerifyMode = value;
    }

    /// <summary>Always false: assets come from bundles, as there is no editor to load them from their sources.</summary>
    public static bool SimulationMode => false;

    /// <summary>Whether a shipped bundle starts at the offset that the versions file gives for it.</summary>
    public static bool EncryptionEnabled
    {
        get => Current.EncryptionEnabled;
        set => Current.EncryptionEnabled = value;
    }

    /// <summary>Always false: the update path is never switched off.</summary>
    public static bool OfflineMode => false;

    public static bool PakMode
    {
        get => Current.PakMode;
        set => Current.PakMode = value;
    }

    public static bool XorStreamMode
    {
        get => Current.XorStreamMode;
        set => Current.XorStreamMode = value;
    }

    /// <summary>Set by scripts once plain copies of the scrambled bundles exist.</summary>
    public static bool XorDecodeFinish
    {
        get => Current.XorDecodeFinish;
        set => Current.XorDecodeFinish = value;
    }

    /// <summary>Makes the bootstrap operation.</summary>
    public static Func<Operation> Initializer
    {
        get => Current.Initializer;
        set => Current.Initializer = value;
    }

    public static bool Initialized => Current.Initialized;

    /// <summary>Always false: manifests are JSON.</summary>
    public static bool UseBinary => false;

    /// <summary>The time stamp of the build that the game runs on.</summary>
    public static long Timestamp => Current.Timestamp;

    /// <summary>The time stamp of the build that shipped with the app.</summary>
    public static long ShippedTimestamp => Current.Shipped.timestamp;

    internal static List<BuildVersion> ShippedVersions => Current.Shipped.data;

    /// <summary>Starts the bootstrap: the newer of the shipped and the downloaded build becomes the running one.</summary>
    public static Operation InitializeAsync()
    {
        var operation = Started(Initializer());
        operation.completed += static _ => Current.Initialized = true;
        return operation;
    }

    /// <summary>The record of the bundle that holds an asset path or alias.</summary>
    public static BundleRecord? GetBundle(string path) => Find(path)?.Bundle;

    /// <summary>The bundles that an asset's own bundle needs; none for an unknown path.</summary>
    public static List<BundleRecord> GetDependencies(string path) =>
        Find(path) is { } address ? address.Manifest.GetDependencies(address.Bundle) : [];

    public static List<string> GetAssetsWithDirectory(string dir, bool recursion) =>
        [.. Manifests.SelectMany(manifest => manifest.GetAssetsWithDirectory(dir, recursion))];

    /// <summary>Whether the asset loads without the server.</summary>
    public static bool IsDownloaded(string path, bool checkDependencies = true) =>
        Find(path) is { } address
        && (checkDependencies ? address.NeededBundles() : [address.Bundle]).TrueForAll(bundle => IsAtHand(bundle.File));

    internal static AssetAddress? Find(string path) => Manifest.Find(Manifests, path);

    internal static bool IsShipped(DownloadItem file) => ShippedFiles.ContainsKey(file.name);

    internal static bool IsAtHand(DownloadItem file) => IsShipped(file) || DownloadFolder.Current.Holds(file, VerifyMode);

    internal static long GetOffset(string file) =>
        EncryptionEnabled && ShippedFiles.TryGetValue(file, out var location) ? location.offset : 0;

    internal static void SetShipped(BuildVersions shipped)
    {
        Current.Shipped = shipped;
        ShippedFiles.Clear();
        foreach (var location in shipped.streamingAssets)
            ShippedFiles[location.name] = location;
    }

    /// <summary>Changes all the manifests in one step, so that no load sees two builds.</summary>
    /// <param name="trial">The versions file of a downloaded build whose scripts have not yet started, else none.</param>
    internal static void Install(long timestamp, List<Manifest> manifests, byte[]? trial)
    {
        if (timestamp != Timestamp)
            PerHost<LoadCache>.Value.ForgetAssets();
        Current.Timestamp = timestamp;
        Current.Manifests = manifests;
        Current.NameWithManifests = manifests.DistinctBy(manifest => manifest.name).ToDictionary(manifest => manifest.name);
        Offered = Committed = null;
        Current.Trial = trial;
        Logger.Info($"Running on build {timestamp}{(trial is null ? "" : ", on trial until its scripts have started")}.");
    }

    private static T Started<T>(T operation) where T : Operation
    {
        operation.Start();
        return operation;
    }

    private sealed class State
    {
        public readonly Dictionary<string, FileLocation> ShippedFiles = [];
        public List<Manifest> Manifests = [];
        public Dictionary<string, Manifest> NameWithManifests = [];
        public BuildVersions Shipped = new();
        public long Timestamp;
        public VerifyMode VerifyMode;
        public bool EncryptionEnabled, PakMode, XorStreamMode, XorDecodeFinish, Initialized;
        public Func<Operation> Initializer = () => new InitializeVersions();
        public ServerBuild? Offered, Committed;
        public byte[]? Trial;
        public SetAsideBuild SetAside = new();
    }
}
