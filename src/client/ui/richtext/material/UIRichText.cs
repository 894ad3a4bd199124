using System.Runtime.InteropServices;

/// <summary>
/// A text that keeps the engine's layout and rewrites its mesh for the material markup: inline icons, shadows, outlines,
/// gradients and underlines. Icons and underlines are child images, and can be clicked. The tags are listed in docs/text.md.
/// </summary>
public sealed partial class UIRichText : Text, IHandlesClick
{
    /// <summary>Receives the selected object when a click hits no icon or underline that has an event.</summary>
    public Action<SceneObject?>? clickEvent;

    private readonly TextInterpreter textInterpreter = new();
    private readonly List<Event> eventList = [];
    private Action<string, string?>? clickHandler;
    private string preferTextWid = "";
    private string preferTextHei = "";
    private bool vertsDirty;

    public UIRichText() => wrapBeforeRuns = WrapBeforeRuns;

    public override float preferredWidth => MeasureWidth(TextToMeasure(ref preferTextWid));

    public override float preferredHeight => GetPreferredHeight(LayoutRect.Size.X);

    public float GetPreferredHeight(float targetWidth) => MeasureHeight(TextToMeasure(ref preferTextHei), targetWidth);

    /// <summary>The listener receives the event name and the args of a clicked icon or underline.</summary>
    public void AddListener(Action<string, string?> callBack) => clickHandler += callBack;

    public void ClearListener() => clickHandler = null;

    public void RemoveAllListeners() => clickHandler = null;

    public void OnPointerClick(PointerEvent pointer)
    {
        LayoutRect.ScreenToLocal(pointer.Position, pointer.PressCamera, out var point);
        if (eventList.FindLast(area => area.rect.Contains(point)) is { } hit)
            clickHandler?.Invoke(hit.name, hit.args);
        else
            clickEvent?.Invoke(Focus.Current);
    }

    public override void MarkVerticesDirty()
    {
        base.MarkVerticesDirty();
        vertsDirty = true;
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        vertsDirty = false;
        eventList.Clear();
        if (!SupportRichText)
        {
            base.OnPopulateMesh(mesh);
            icons.Clear();
            imageDirty = true;
        }
        else if (DrawnFont is not null)
        {
            using var verts = PooledList<Vertex>.Rent();
            ApplyEffects(CalculateLayoutOfImage(text, verts.Items), verts.Items);
            AddGeneratedQuads(mesh, CollectionsMarshal.AsSpan(verts.Items));
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        imagePool.Clear();
        clickHandler = null;
    }

    /// <summary>The text with its icons turned into placeholders, laid out again first if it has changed.</summary>
    private string TextToMeasure(ref string laidOut)
    {
        if (!SupportRichText)
            return text;
        if (vertsDirty)
        {
            vertsDirty = false;
            using var discarded = PooledList<Vertex>.Rent();
            eventList.Clear();
            CalculateLayoutOfImage(text, discarded.Items);
        }
        return laidOut == "" ? text : laidOut;
    }

    /// <summary>A rectangle in the text's local space that reports clicks.</summary>
    public sealed record Event(Rect rect, string name, string? args);
}
