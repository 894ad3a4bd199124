using System.Security.Cryptography;
using System.Text;

/// <summary>
/// A pack: "PAK", a key, then one record for each stored file (see docs/formats.md). It is either opened from a file
/// or collected from folders to be saved. No file stays open between operations.
/// </summary>
public sealed partial class UPak
{
    private const string m_Header = "PAK";

    private readonly List<UPakEntry> m_Entries = [];
    private string m_FileName = "";
    private string m_EncryptKey = "";

    public static UPak CreateFromFile(string fileName)
    {
        var pack = new UPak { m_FileName = fileName };
        pack.InitPak();
        return pack;
    }

    public static string Random16DigitString() => RandomNumberGenerator.GetString("0123456789", 16);

    /// <summary>Reads the key and the records' headers. The magic is skipped, not compared.</summary>
    public void InitPak()
    {
        using var file = File.OpenRead(m_FileName);
        using var reader = new BinaryReader(file, Encoding.UTF8);
        m_Entries.Clear();
        file.Position = m_Header.Length;
        m_EncryptKey = reader.ReadString();
        while (file.Position < file.Length)
            m_Entries.Add(ReadRecord(reader));
    }

    public List<UPakEntry> GetAllEntries() => m_Entries;

    public void AddEntry(UPakEntry entry) => m_Entries.Add(entry);

    public UPakEntry? GetFile(string filename) => m_Entries.Find(entry => entry.filename == filename);

    /// <summary>An encrypted file comes back with the cipher's padding: up to 15 zero bytes more than was stored.</summary>
    public byte[]? LoadFile(string filename)
    {
        if (GetFile(filename) is not { } entry)
            return null;
        using var file = File.OpenRead(m_FileName);
        byte[] data = ReadData(file, entry);
        return entry.isEncrypt == 1 ? AesHelper.Decrypt(data, m_EncryptKey) : data;
    }

    /// <summary>Writes the stored bytes as they are, so encrypted entries come out encrypted.</summary>
    /// <exception cref="InvalidDataException">A name leads outside the folder.</exception>
    public void SaveToDirectory(string dirName, Action<string>? fileCallback = null)
    {
        Directory.CreateDirectory(dirName);
        using var file = File.OpenRead(m_FileName);
        foreach (var entry in m_Entries)
        {
            string target = SafePath.Inside(dirName, entry.filename);
            fileCallback?.Invoke(Path.Join(dirName, entry.filename));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            AtomicFile.Write(target, ReadData(file, entry));
        }
    }

    public void Dump()
    {
        foreach (var file in m_Entries)
            Log.Info($"--- {file.filename}  {file.version}  {file.fullname}  {file.startPos}  {file.length}  {file.totalLength}");
    }

    private static byte[] ReadData(FileStream file, UPakEntry entry)
    {
        CheckLength(file, entry);
        byte[] data = new byte[checked((int)entry.length)];
        file.Position = entry.offset;
        file.ReadExactly(data);
        return data;
    }

    private static void CheckLength(FileStream file, UPakEntry entry)
    {
        if (entry.length < 0 || entry.length > file.Length - entry.offset)
            throw new EndOfStreamException(
                $"The {entry.length} bytes of '{entry.filename}' do not fit in the pack '{file.Name}'.");
    }

    private UPakEntry ReadRecord(BinaryReader reader)
    {
        var file = (FileStream)reader.BaseStream;
        var entry = new UPakEntry { startPos = file.Position };
        reader.ReadUInt32(); // reserved
        entry.version = reader.ReadInt64();
        entry.isEncrypt = reader.ReadByte();
        entry.filename = AesHelper.Decrypt(reader.ReadString(), m_EncryptKey)!;
        entry.length = reader.ReadInt64();
        entry.offset = file.Position;
        CheckLength(file, entry);
        entry.totalLength = entry.length + entry.offset - entry.startPos;
        file.Position += entry.length;
        return entry;
    }

    /// <summary>One record of a pack, and one value of the pack index. The fields' order is that of the stored index.</summary>
    public sealed class UPakEntry
    {
        /// <summary>The relative name, with "/" between folders.</summary>
        public string filename = "";
        public long version;
        public byte isEncrypt;

        /// <summary>Of the stored data, padding included.</summary>
        public long length;

        /// <summary>Where the data starts in the pack.</summary>
        public long offset;

        /// <summary>While building, the source file's path; in the index, the pack that holds the entry.</summary>
        public string fullname = "";

        /// <summary>Where the record starts in the pack.</summary>
        public long startPos;

        /// <summary>Of the whole record.</summary>
        public long totalLength;
    }
}
