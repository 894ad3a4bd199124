/*
 * Holds the text and optional picture of one dropdown choice.
 */
namespace Engine;

[SettingGroup]
public sealed class DropdownOption(string text, Sprite? image = null)
{
    public string Text = text;
    public Sprite? Image = image;

    public DropdownOption() : this("") { }
}
