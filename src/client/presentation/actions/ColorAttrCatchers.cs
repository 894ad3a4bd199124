/*
 * Gives FadeTo a way to read and write colour on components that it does not look for itself. Each
 * catcher is a stateless singleton whose delegates take the action, look up one component type on
 * its target through the shared Find, and use that component's Color. Nothing is cached, so the
 * lookup is repeated for every read and every write.
 */
namespace cc;

/// <summary>Tells a fade where its target's colour is.</summary>
public interface IColorAttrCatcher
{
    Func<Action, Color> GetColor { get; }

    Action<Action, Color> SetColor { get; }
}

/// <summary>Any UI graphic, raw images included.</summary>
public sealed class ColorAttrCatcherGraphic : IColorAttrCatcher
{
    public static readonly ColorAttrCatcherGraphic Ins = new();

    public Func<Action, Color> GetColor => GetColorFunc;

    public Action<Action, Color> SetColor => SetColorFunc;

    /// <summary>
    /// White stands in when there is no live target or no such component. A fade with a catcher
    /// therefore always gets a colour and never falls back to its material or graphic.
    /// </summary>
    public static Color GetColorFunc(Action action) => Ins.Find<Graphic>(action)?.Color ?? Color.White;

    /// <summary>
    /// Without a component the assignment is skipped, so the fade runs on with no effect.
    /// </summary>
    public static void SetColorFunc(Action action, Color color) => Ins.Find<Graphic>(action)?.Color = color;
}

/// <summary>Distance-field text in the world.</summary>
public sealed class ColorAttrCatcherMeshText : IColorAttrCatcher
{
    public static readonly ColorAttrCatcherMeshText Ins = new();

    public Func<Action, Color> GetColor => GetColorFunc;

    public Action<Action, Color> SetColor => SetColorFunc;

    public static Color GetColorFunc(Action action) => Ins.Find<SdfText>(action)?.Color ?? Color.White;

    public static void SetColorFunc(Action action, Color color) => Ins.Find<SdfText>(action)?.Color = color;
}

/// <summary>Distance-field text on a canvas.</summary>
public sealed class ColorAttrCatcherMeshTextUI : IColorAttrCatcher
{
    public static readonly ColorAttrCatcherMeshTextUI Ins = new();

    public Func<Action, Color> GetColor => GetColorFunc;

    public Action<Action, Color> SetColor => SetColorFunc;

    public static Color GetColorFunc(Action action) => Ins.Find<SdfTextUI>(action)?.Color ?? Color.White;

    public static void SetColorFunc(Action action, Color color) => Ins.Find<SdfTextUI>(action)?.Color = color;
}

file static class Lookup
{
    public static T? Find<T>(this IColorAttrCatcher catcher, Action action) where T : Component
    {
        // A missing or destroyed target is passed over silently; only a live one that lacks the
        // component is reported.
        if (action.Target is not { IsAlive: true } target)
            return null;
        var found = target.GetComponent<T>();
        if (found is null)
        {
            // Logged per lookup, so a fade with the wrong catcher reports twice in each update,
            // once for its read and once for its write.
            Log.Error($"action target has no {typeof(T).Name} component, please don't use {catcher.GetType().Name}!"
                + Environment.StackTrace);
        }
        return found;
    }
}
