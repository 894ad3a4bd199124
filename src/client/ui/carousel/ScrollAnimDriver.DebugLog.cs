/*
 * Writes a snapshot of the carousel's state to the log. OnLateUpdate calls CountDownToDebugLog
 * while debugLog is on, and that picks the describer for the current mode and joins its lines into
 * one message. The describers only read state, and yield FormattableStrings so that their numbers
 * are formatted in one place with the invariant culture.
 */
using System.Globalization;

public sealed partial class ScrollAnimDriver
{
    private float _debugTimer;

    private FormattableString CustomState => $"offset={_customOffset:F2} focus={_focusIndex} slot={FocusSlot}";

    private void CountDownToDebugLog()
    {
        // The timer starts at 0, so the first call logs at once.
        if ((_debugTimer -= Time.DeltaTime) > 0)
            return;
        _debugTimer = 1;
        var lines = !IsCustom ? DescribeUniform() : _poolMode ? DescribePool() : DescribeStatic();
        Log.Info(string.Join('\n', lines.Select(line => line.ToString(CultureInfo.InvariantCulture))));
    }

    private IEnumerable<FormattableString> DescribePool()
    {
        var (total, visible, pool) = (_totalDataCount, _slotBinding.Count, _pool.Count);
        yield return $"[ScrollAnimDriver Custom/Pool] {CustomState} total={total} visible={visible} pool={pool}";
        foreach (var (index, item) in _slotBinding.OrderBy(binding => binding.Key))
            yield return $"  data[{index}] slotF={SlotOf(index):F2} [{PlaceName(index)}] go={NameOf(item)}";
    }

    private IEnumerable<FormattableString> DescribeStatic()
    {
        yield return $"[ScrollAnimDriver Custom/Static] {CustomState} items={ItemCount}";
        foreach (var (index, item) in _items.Index())
            yield return $"  节点[{index}] \"{NameOf(item)}\" slotF={SlotOf(index):F2} [{PlaceName(index)}]";
    }

    private IEnumerable<FormattableString> DescribeUniform()
    {
        yield return $"[ScrollAnimDriver Uniform] center={Centre:F1} focus={_focusIndex}";
        foreach (var (index, item) in _items.Index())
        {
            // Without a uniform layout _baseMain may not match the items, so -1 stands for no
            // distance.
            float distance = HasUniformLayout ? MathF.Abs(_baseMain[index] - Centre) : -1;
            yield return $"  Item[{index}] \"{NameOf(item)}\" dist={distance:F1}";
        }
    }

    /// <summary>
    /// The text is made invariant here because the caller embeds it as a finished string. With
    /// three slots, focus slot 1 and offset 2, item 0 is at -1 and so left of the slots, and item 3
    /// is in slot 2.00.
    /// </summary>
    private string PlaceName(int index) =>
        SlotOf(index) < 0 ? "左默认" : SlotOf(index) > LastSlot ? "右默认" : FormattableString.Invariant($"槽{SlotOf(index):F2}");

    private static string NameOf(EngineObject item) => item.IsAlive ? item.Name : "null";
}
