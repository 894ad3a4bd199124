using System.Diagnostics.CodeAnalysis;

/// <summary>
/// A text with a markup and a layout of its own: colours and gradients, bars, outlines, links, named styles and inline
/// pictures. It lays out when its text is assigned, not when it is drawn. The tags are listed in docs/text.md.
/// </summary>
public sealed partial class RichText : Text
{
    [Setting] private float m_LineHeght = 1;
    [Setting] private float m_OffCharX = 1;
    [Setting] private int m_MaxChars = 1000;
    [Setting] private bool m_IsCustomWidthToNewLine;
    [Setting] private float m_CustomWidthToNewLine = 100;
    [Setting] private bool m_IsNeedOutLine;
    [Setting] private Color32 m_OutLineColor = Color.Black;
    [Setting] private bool m_IsAutoAdaptiveWidthHeight;

    private float m_PreferredHeight;
    private float m_PreferredWidth;
    private int[] m_StrMask = [];
    private Dictionary<int, string> m_ParamDict = [];
    private OrderedDictionary<string, int> m_PreLoadAssetDic = [];
    private string m_ParsedText = "";
    private bool m_IsFontTextureDirty;
    private bool m_IsPopulateMeshDone;
    private string m_lastText = "";

    /// <exception cref="FormatException">An argument in the markup is malformed. The text stays as it was.</exception>
    [AllowNull]
    public override string text
    {
        get => base.text;
        set
        {
            try
            {
                LayOut(value ?? "");
            }
            catch (FormatException)
            {
                // Kept, the markup would fail again at every later layout, such as that of a resize.
                LayOut(m_lastText);
                throw;
            }
            m_lastText = base.text;
        }
    }

    /// <summary>The last text that was assigned and laid out without a markup error.</summary>
    public string lastText => m_lastText;

    /// <summary>The least height of a line.</summary>
    public float lineHeght { get => m_LineHeght; set => Relayout(out m_LineHeght, value); }

    /// <summary>The gap after every character and picture.</summary>
    public float offCharX { get => m_OffCharX; set => Relayout(out m_OffCharX, value); }

    public bool isAutoAdaptiveWidthHeight
    {
        get => m_IsAutoAdaptiveWidthHeight;
        set => Relayout(out m_IsAutoAdaptiveWidthHeight, value);
    }

    public bool isCustomWidthToNewLine { get => m_IsCustomWidthToNewLine; set => Relayout(out m_IsCustomWidthToNewLine, value); }

    public float customWidthToNewLine { get => m_CustomWidthToNewLine; set => Relayout(out m_CustomWidthToNewLine, value); }

    public bool isNeedOutLine { get => m_IsNeedOutLine; set => Relayout(out m_IsNeedOutLine, value); }

    public Color32 outLineColor
    {
        get => m_OutLineColor;
        set
        {
            m_OutLineColor = value;
            if (m_IsNeedOutLine)
                UpdateLines();
        }
    }

    /// <summary>Counts the markup too, and applies from the next assignment of the text.</summary>
    public int maxChars { get => m_MaxChars; set => m_MaxChars = Math.Max(value, 0); }

    /// <summary>Applies from the next assignment of the text.</summary>
    public bool enableRichText
    {
        get => SupportRichText;
        set
        {
            SupportRichText = value;
            UpdateLines();
        }
    }

    public override float preferredWidth => m_PreferredWidth;

    public override float preferredHeight => m_PreferredHeight;

    public void ParseText()
    {
        if (text == "")
        {
            m_ParsedText = "";
            return;
        }
        string kept = CodePoints.Cut(text, Math.Clamp(m_MaxChars, 0, TextGenerator.MaxCharacters));
        m_ParsedText = RichTextParser.Parse(kept, out m_StrMask, out m_ParamDict, out m_PreLoadAssetDic, SupportRichText);
        PreLoadAsset();
    }

    public void ResizeText(Vector2 size) => LayoutRect.SizeDelta = size;

    /// <summary>The mesh is mended within the frame; parsing and layout follow in the next late update.</summary>
    public void FontTextureRebuilt(Font changedFont)
    {
        if (changedFont != laidOutFont && changedFont != DrawnFont)
            return;
        m_IsFontTextureDirty = true;
        MarkAllDirty();
    }

    protected override void OnStart()
    {
        base.OnStart();
        Font.AtlasRebuilt += FontTextureRebuilt;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // A disabled element is not told of its size.
        if (m_ParsedText != "" && laidOutRect != LayoutRect.Rect)
            UpdateLines();
    }

    protected override void OnResized()
    {
        UpdateLines();
        base.OnResized();
    }

    protected override void OnLateUpdate()
    {
        if (m_IsPopulateMeshDone)
        {
            m_IsPopulateMeshDone = false;
            UpdateAssetGo();
            if (m_IsAutoAdaptiveWidthHeight && m_PreferredWidth < LayoutRect.SizeDelta.X)
                ResizeText(new Vector2(m_PreferredWidth + 1, m_PreferredHeight));
        }
        if (m_IsFontTextureDirty)
        {
            m_IsFontTextureDirty = false;
            ParseText();
            UpdateLines();
            OnFontTextureChanged();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearAssetGo();
        m_Lines.Clear();
        m_AssetDataDict.Clear();
        Font.AtlasRebuilt -= FontTextureRebuilt;
        onLinkClick = null;
    }

    private void LayOut(string markup)
    {
        base.text = markup;
        ParseText();
        UpdateLines();
    }

    private void Relayout<T>(out T setting, T value)
    {
        setting = value;
        UpdateLines();
    }
}
