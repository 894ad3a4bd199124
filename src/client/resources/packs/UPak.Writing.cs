using System.Text;

// Saving a collected pack, and editing an opened one in place.
public sealed partial class UPak
{
    private const int MoveChunk = 10240;

    /// <summary>
    /// Writes the pack under a fresh key and closes the stream. <paramref name="savingCallback"/> is never called.
    /// </summary>
    public void SaveToStream(Stream stream, Action<string>? fileCallback = null, Action? savingCallback = null)
    {
        using (stream)
            Write(stream, fileCallback);
    }

    /// <summary><paramref name="savingCallback"/> is never called.</summary>
    public void SaveToPak(string filename, Action<string>? fileCallback = null, Action? savingCallback = null) =>
        AtomicFile.Write(filename, stream => Write(stream, fileCallback));

    public void RemoveFile(string filename)
    {
        if (GetFile(filename) is not { } entry)
            return;
#pragma warning disable RS0030 // a pack is edited in place, as its layout is made for
        using (var file = File.OpenHandle(m_FileName, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
#pragma warning restore RS0030
        {
            byte[] chunk = new byte[MoveChunk];
            long end = entry.startPos;
            for (int count; (count = RandomAccess.Read(file, chunk, end + entry.totalLength)) > 0; end += count)
                RandomAccess.Write(file, chunk.AsSpan(0, count), end);
            RandomAccess.SetLength(file, end);
        }
        InitPak();
    }

    /// <summary>Appends a file, in place of any record of the same name.</summary>
    public void AddFile(string fullname, string filename, uint version, bool isEncrypt)
    {
        // The record is complete before the pack is touched, so a source that cannot be read costs nothing.
        using var record = new MemoryStream();
        var entry = new UPakEntry { fullname = fullname, filename = filename, version = version, isEncrypt = Flag(isEncrypt) };
        using (var writer = WriterOn(record))
            WriteRecord(writer, entry, m_EncryptKey);

        RemoveFile(filename);
#pragma warning disable RS0030 // a pack is edited in place, as its layout is made for
        using (var file = new FileStream(m_FileName, FileMode.Append))
#pragma warning restore RS0030
            record.WriteTo(file);
        InitPak();
    }

    private static byte Flag(bool value) => value ? (byte)1 : (byte)0;

    private static BinaryWriter WriterOn(Stream stream) => new(stream, Encoding.UTF8, leaveOpen: true);

    private static void WriteRecord(BinaryWriter writer, UPakEntry entry, string key)
    {
        using Stream data = entry.isEncrypt == 1
            ? new MemoryStream(AesHelper.Encrypt(File.ReadAllBytes(entry.fullname), key))
            : File.OpenRead(entry.fullname);
        writer.Write(0); // reserved
        writer.Write(entry.version);
        writer.Write(entry.isEncrypt);
        writer.Write(AesHelper.Encrypt(entry.filename, key));
        writer.Write(data.Length);
        data.CopyTo(writer.BaseStream);
    }

    private void Write(Stream stream, Action<string>? fileCallback)
    {
        string key = Random16DigitString();
        using var writer = WriterOn(stream);
        writer.Write(m_Header.AsSpan());
        writer.Write(key);
        foreach (var entry in m_Entries)
        {
            fileCallback?.Invoke(entry.filename);
            WriteRecord(writer, entry, key);
        }
    }
}
