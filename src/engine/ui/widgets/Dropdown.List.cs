namespace Engine;

public partial class Dropdown
{
    /// <summary>The open list lies this far above the dropdown's canvas, and just over a blocker that closes it.</summary>
    private const int ListOrder = 10000;

    private SceneObject? list;
    private SceneObject? blocker;

    /// <summary>
    /// The list as it looks when open, at its greatest height, kept inactive. The one toggle inside it is copied for each
    /// option; its parent grows to hold the copies, and may be a scroll view's content.
    /// </summary>
    [Setting]
    public LayoutRect? Template { get; set; }

    /// <summary>Inside the template's toggle; by default the first text there.</summary>
    [Setting]
    public Text? ItemText { get; set; }

    [Setting]
    public Image? ItemImage { get; set; }

    public bool IsOpen => list is { IsAlive: true };

    public void Show()
    {
        if (IsOpen || !IsUsable || Canvas.Above(Transform) is not { } canvas)
            return;
        if (Template is not { IsAlive: true } template
            || template.GetComponentInChildren<Toggle>(includeInactive: true) is not { } sample || sample.LayoutRect == template)
        {
            Log.Error($"The dropdown '{Name}' needs a template with a toggle inside it.");
            return;
        }

        var parts = sample.GetComponent<ItemParts>() ?? sample.SceneObject.AddComponent<ItemParts>();
        (parts.Label, parts.Picture) = (ItemText ?? sample.GetComponentInChildren<Text>(), ItemImage);
        list = template.SceneObject.Clone(template.Transform.Parent);
        list.Name = "Dropdown List";
        list.SetActive(true);
        var area = list.GetComponent<LayoutRect>()!;
        AddItems(area, list.GetComponentInChildren<ItemParts>(includeInactive: true)!.SceneObject);
        KeepOnCanvas(area, canvas.Root.LayoutRect);
        Lift(list, canvas, ListOrder + 1);
        blocker = CreateBlocker(canvas);
    }

    public void Hide()
    {
        foreach (var item in (ReadOnlySpan<SceneObject?>)[list, blocker])
        {
            if (item is { IsAlive: true })
                item.SetActive(false);
            Destroy(item);
        }
        list = blocker = null;
    }

    private void AddItems(LayoutRect area, SceneObject sample)
    {
        var row = sample.GetComponent<LayoutRect>()!;
        var content = row.Parent ?? area;
        float margin = content == area ? 0 : area.Size.Y - (content.Parent ?? area).Size.Y;
        row.AnchorMin = row.AnchorMin with { Y = 1 };
        row.AnchorMax = row.AnchorMax with { Y = 1 };
        for (int i = 0; i < Options.Count; i++)
            AddItem(row, i);
        sample.SetActive(false);

        float height = Options.Count * row.Size.Y;
        content.SetSize(Axis.Vertical, height);
        area.SetSize(Axis.Vertical, MathF.Min(area.Size.Y, height + margin));
        if (area.GetComponentInChildren<ScrollView>() is { } scroll)
            scroll.NormalizedPosition = new(0, 1 - Value / (float)Math.Max(Options.Count - 1, 1));
    }

    private void AddItem(LayoutRect row, int place)
    {
        var item = row.SceneObject.Clone(row.Transform.Parent);
        item.Name = $"Item {place}";
        item.SetActive(true);
        float y = -row.Size.Y * (place + 1 - row.Pivot.Y);
        item.GetComponent<LayoutRect>()!.AnchoredPosition = row.AnchoredPosition with { Y = y };
        var parts = item.GetComponent<ItemParts>()!;
        Display(Options[place], parts.Label, parts.Picture);

        var toggle = item.GetComponent<Toggle>()!;
        toggle.SetWithoutNotice(place == Value);
        toggle.ValueChanged.Add(_ =>
        {
            Hide();
            // The dropdown may have been locked, or have lost options, since the list opened.
            if (IsUsable && place < Options.Count)
                Value = place;
        });
    }

    // A list that would run off the bottom opens upwards instead.
    private void KeepOnCanvas(LayoutRect area, LayoutRect screen)
    {
        if (area.BoundsIn(screen.Transform).Y >= screen.Rect.Y)
            return;
        float mirrored = 2 * (LayoutRect.Rect.Center.Y - area.BoundsIn(Transform).Center.Y);
        area.AnchoredPosition += new Vector2(0, mirrored);
    }

    private SceneObject CreateBlocker(Canvas canvas)
    {
        var cover = new SceneObject("Dropdown Blocker");
        cover.Transform.SetParent(canvas.Root.Transform, keepWorldPlacement: false);
        cover.AddComponent<Image>().Color = Color.Clear;
        cover.GetComponent<LayoutRect>()!.Fill();
        cover.AddComponent<Button>().Clicked.Add(Hide);
        Lift(cover, canvas, ListOrder);
        return cover;
    }

    private static void Lift(SceneObject item, Canvas below, int by)
    {
        item.Layer = below.Sorting.SceneObject.Layer;
        var own = item.GetComponent<Canvas>() ?? item.AddComponent<Canvas>();
        (own.OverrideSorting, own.SortingOrder) = (true, below.Sorting.SortingOrder + by);
    }

    /// <summary>Carries the references into each copy of the item.</summary>
    private sealed class ItemParts : Component
    {
        public Text? Label;
        public Image? Picture;
    }
}
