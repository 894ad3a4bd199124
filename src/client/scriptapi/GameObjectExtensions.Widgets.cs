// Every call that takes a function adds one more listener, which lives as long as the widget.
public static partial class GameObjectExtensions
{
    public static void setBright(this SceneObject self, bool value)
    {
        if (self.GetComponent<Button>() is { } button)
            (button.Transition, button.Interactable) = (WidgetTransition.SpriteSwap, value);
    }

    public static bool isBright(this SceneObject self) => self.GetComponent<Button>() is { Interactable: true };

    /// <summary>Makes the button non-interactable.</summary>
    /// <param name="type">1 to 3 choose the <see cref="WidgetTransition"/> that shows it; others keep the button's own.</param>
    public static void cutBtnBright(this SceneObject self, int type)
    {
        if (self.GetComponent<Button>() is not { } button)
            return;
        if (type is >= 1 and <= 3)
            button.Transition = (WidgetTransition)type;
        button.Interactable = false;
    }

    public static void setEnabled(this SceneObject self, bool value) =>
        (self.GetComponent<ClickEventListener>() ?? (Switchable?)self.GetComponent<Button>())?.Enabled = value;

    public static void setBtnEnabled(this SceneObject self, bool value) => self.Obtain<ClickEventListener>().Enabled = value;

    public static void SetInputFieldText(this SceneObject self, string? text) =>
        self.GetComponent<InputField>()?.Text = text ?? "";

    public static void setClickField(this SceneObject self, Action<string> handler) =>
        self.Need<InputField>().ValueChanged.Add(handler);

    public static void setClickSlider(this SceneObject self, Action<float> handler) =>
        self.Need<Slider>().ValueChanged.Add(handler);

    /// <summary>Jumps at once, whatever the time says; to the top instead when <paramref name="isFront"/>.</summary>
    public static void scrollToBottom(this SceneObject self, float time, bool isFront = false) =>
        self.GetComponent<ScrollView>()?.NormalizedPosition = new(0, isFront ? 1 : 0);

    public static void getScrollEventActive(this SceneObject self, Action callback) =>
        self.GetComponent<ScrollView>()?.ValueChanged.Add(_ => callback());

    /// <param name="type">1 for horizontal scrolling, 2 for vertical.</param>
    public static void setScrollRectState(this SceneObject self, int type, bool state)
    {
        if (type == 1)
            self.GetComponent<ScrollView>()?.Horizontal = state;
        else if (type == 2)
            self.GetComponent<ScrollView>()?.Vertical = state;
    }

    public static SceneObject AddOnClick(this SceneObject self, Action? action)
    {
        self.Obtain<EventTrigger>().Add(TriggerKind.Click, _ => action?.Invoke());
        return self;
    }

    /// <summary>Goes down every path of graphics, and stops at an object that has none.</summary>
    public static void setTouchEnabled(this SceneObject self, bool enable)
    {
        if (self.GetComponent<Graphic>() is not { } graphic)
            return;
        graphic.RaycastTarget = enable;
        foreach (var child in self.Transform.Children)
            child.SceneObject.setTouchEnabled(enable);
    }

    public static void RemoveTouchEvent(this SceneObject self, bool deferred = true)
    {
        if (deferred)
            EngineObject.Destroy(self.GetComponent<ClickEventListener>());
        else
            EngineObject.DestroyNow(self.GetComponent<ClickEventListener>());
    }

    public static void setSwallowTouches(this SceneObject self, bool swallow) =>
        self.GetComponent<ClickEventListener>()?.IsPassEvent = !swallow;
}
