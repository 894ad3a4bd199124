using System.Security.Cryptography;

namespace Builder;

/// <summary>Every bundle and raw file is scrambled under a random name, with a key that is made for this build alone.</summary>
internal sealed class XorLayout : IShippedLayout
{
    private const int KeyLength = 64;

    /// <summary>
    /// The key's phase counts from the package's start in place, and from the file's in a copy. This makes the two agree.
    /// </summary>
    public int Alignment => KeyLength;

    public void Arrange(StagedBuild build)
    {
        string keyText =
            AesHelper.GetRandomString(KeyLength, useNum: true, useLow: true, useUpp: true, useSpe: true, custom: "")!;
        var key = new XorKey(keyText);
        var map = new StrovanXorManager(build.Folder);
        foreach (string name in build.ContentFiles)
        {
            string stored = RandomNumberGenerator.GetHexString(32, lowercase: true);
            byte[] content = File.ReadAllBytes(build.PathOf(name));
            key.Apply(content, 0);
            AtomicFile.Write(build.PathOf(stored), stream => stream.Write(content), durable: false);
            File.Delete(build.PathOf(name));
            map.AddEntry(name, stored);
        }

        var (versions, manifest) = build.TakeOutRecords();
        map.SaveEntriesToFile(keyText);
        map.EncryptXorEntries(versions, manifest, WrappingKeys.For(
            XorVersionsConst.XOR_FILENAME,
            XorVersionsConst.VERSIONS_FILENAME,
            XorVersionsConst.BUILDS_VERSION_FILENAME,
            XorVersionsConst.XOR_CHARKEY_FILENAME));
    }
}
