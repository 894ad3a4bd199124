using System.Text;

namespace Engine;

/// <summary>A file's content as it is, as bytes or as text.</summary>
public sealed class TextAsset(byte[] bytes) : AssetObject
{
    public byte[] Bytes
    {
        get
        {
            EnsureAlive();
            return bytes;
        }
    }

    /// <summary>Read as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(WithoutByteOrderMark(Bytes));

    internal static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> text) =>
        text is [0xEF, 0xBB, 0xBF, .. var rest] ? rest : text;

    protected override void OnDestroy() => bytes = [];
}
