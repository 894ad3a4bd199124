public static partial class RichTextParser
{
    /// <summary>A mask entry is a block code, which is a multiple of this, plus the tag's length.</summary>
    public const int RICHTEXT_MULL_BASE = 100;

    /// <summary>
    /// Codes must stay distinct multiples of 100, as the last two digits hold the length: a colour
    /// tag of 15 characters is 20015. A length of 100 would carry into the next code, making 20000
    /// into 20100, a link.
    /// </summary>
    public const int RICHTEXT_EMOTE_BASE = 10000;
    public const int RICHTEXT_ANIM_EMOTE_BASE = 10100;
    public const int RICHTEXT_RES_PATH_BASE = 10200;
    public const int RICHTEXT_CICON_BASE = 10300;
    public const int RICHTEXT_COLOR_BASE = 20000;
    public const int RICHTEXT_LINK_BASE = 20100;
    public const int RICHTEXT_UNDER_LINE_BASE = 20200;
    public const int RICHTEXT_LINK_END = 20300;
    public const int RICHTEXT_COLOR_END = 20400;
    public const int RICHTEXT_ENTER = 20500;
    public const int RICHTEXT_UNDER_LINE_END = 20600;
    public const int RICHTEXT_BOLD_BASE = 20700;
    public const int RICHTEXT_BOLD_END = 20800;
    public const int RICHTEXT_ITALIC_BASE = 20900;
    public const int RICHTEXT_ITALIC_END = 21000;
    public const int RICHTEXT_SIZE_BASE = 21100;
    public const int RICHTEXT_SIZE_END = 21200;
    public const int RICHTEXT_DELETE_LINE_BASE = 21300;
    public const int RICHTEXT_DELETE_LINE_END = 21400;
    public const int RICHTEXT_OUT_LINE_BASE = 21500;
    public const int RICHTEXT_OUT_LINE_END = 21600;
    public const int RICHTEXT_EMOTE2_BASE = 21700;
    public const int RICHTEXT_STYLE_BASE = 21800;
    public const int RICHTEXT_STYLE_END = 21900;
    /// <summary>
    /// Negative and no multiple of 100, so it equals no block code.
    /// </summary>
    public const int RICHTEXT_UNKNOWN = -9999;

    /// <summary>
    /// Whole tag lengths: the 6, 8 or 16 digits that ParseColors takes, plus 9 other characters.
    /// </summary>
    public const int FIXED_LEN_COLOR_SHORT_BLOCK = 15;
    public const int FIXED_LEN_COLOR_BLOCK = 17;
    public const int FIXED_LEN_COLOR_MORPH_BLOCK = 25;

    /// <summary>
    /// Both ends are inclusive and the ranges must not overlap, since the number alone decides the
    /// kind.
    /// </summary>
    public const int EMOTE_IDX_BEGIN = 1;
    public const int EMOTE_IDX_END = 999;
    public const int ANIM_EMOTE_IDX_BEGIN = 1000;
    public const int ANIM_EMOTE_IDX_END = 1999;

    /// <summary>
    /// 999 is a still emote and 1000 an animated one, which KindOf loads as a SceneObject instead
    /// of a Sprite; 0 and 2000 are unknown.
    /// </summary>
    public static int GetEmoteType(int idx) => idx switch
    {
        >= ANIM_EMOTE_IDX_BEGIN and <= ANIM_EMOTE_IDX_END => RICHTEXT_ANIM_EMOTE_BASE,
        >= EMOTE_IDX_BEGIN and <= EMOTE_IDX_END => RICHTEXT_EMOTE_BASE,
        _ => RICHTEXT_UNKNOWN,
    };
}
