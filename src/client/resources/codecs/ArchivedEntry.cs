/// <summary>
/// One entry as the archive's central directory lists it. <see cref="Limit"/> is where the next entry or the directory
/// begins: nothing of this entry may be read beyond it.
/// </summary>
internal sealed record ArchivedEntry(string Name, bool IsFolder, long Offset, long DataEnd, long Size, uint Crc)
{
    public long Limit { get; init; }
}
