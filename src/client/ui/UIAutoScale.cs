/// <summary>Enlarges its object on a screen that is taller than the design, so that it still covers it.</summary>
public sealed class UIAutoScale : Behaviour
{
    public int Height = 1920;
    public int Width = 1080;

    public void Init() => (Height, Width) = (Screen.Height, Screen.Width);

    public void Exit() { }

    protected override void OnStart()
    {
        float tallness = (float)Screen.Height / Screen.Width;
        if (Width > 0 && Height > 0)
            Transform.LocalScale = new(tallness > (float)Width / Height ? MathF.Round(Height * tallness) / Width : 1);
    }
}
