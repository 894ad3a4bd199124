/*
 * Checks how raw events given to InputFeed between frames become the state that Input shows in
 * each frame. Events are queued first; then every host step takes in as many as can be seen apart,
 * and the rest wait for later steps. Frames does the stepping and notes what is visible after
 * each.
 */
namespace Tests;

public sealed class InputTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ClicksFasterThanTheFramesAreAllSeenWhereTheyHappened()
    {
        foreach (int x in (int[])[10, 30])
        {
            InputFeed.MoveMouse(new Vector2(x, 5));
            InputFeed.SetButton(MouseButton.Left, down: true);
            InputFeed.SetButton(MouseButton.Left, down: false);
        }

        var frames = Frames(5, () => (
            Input.MousePosition.X, Input.GetAxis(Input.MouseX),
            Input.WasButtonPressed(MouseButton.Left), Input.WasButtonReleased(MouseButton.Left)));

        // A press and its release fall in separate frames, and the second move waits for the first
        // release, so each click keeps its own position. The first move has no earlier position
        // and gives 0; the 20 pixels from 10 to 30 give 2.
        Assert.Equal(
            [(10, 0, true, false), (10, 0, false, true), (30, 2, true, false), (30, 0, false, true), (30, 0, false, false)],
            frames);
    }

    [Fact]
    public void EachTouchIsSeenToBeginAndToEnd()
    {
        InputFeed.SetTouch(7, new Vector2(1, 1), down: true);
        InputFeed.SetTouch(8, new Vector2(2, 2), down: true);
        InputFeed.SetTouch(8, new Vector2(3, 3), down: true);
        InputFeed.SetTouch(7, new Vector2(1, 1), down: false);

        var frames = Frames(3, () => string.Join(
            ", ", Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch).Select(touch => $"{touch.Finger} {touch.Phase}")));

        // Finger 8 began and moved before the first step, so its move is held back a frame. Finger
        // 7 is listed once as ended and then gone.
        Assert.Equal(["7 Began, 8 Began", "7 Ended, 8 Moved", "8 Still"], frames);
    }

    [Fact]
    public void KeysAndTextKeepTheirOrderWithRepeatsAndTheModifiersOfTheMoment()
    {
        InputFeed.Compose("ni");
        InputFeed.Type("你");
        InputFeed.SetKey(Key.Left, down: true);
        InputFeed.SetKey(Key.RightShift, down: true);
        // A second press without a release between is a repeat, and it carries the shift that went
        // down after the first.
        InputFeed.SetKey(Key.Left, down: true);
        InputFeed.SetKey(Key.RightShift, down: false);
        host.Step();

        Assert.Equal(
            [(Key.None, "你", false), (Key.Left, null, false), (Key.RightShift, null, true), (Key.Left, null, true)],
            Input.Keystrokes.Select(stroke => (stroke.Key, stroke.Text, stroke.Shift)));
        // Keystrokes keep the shift of their moment, while the held state is that after all
        // events, when it is up again. The typed text has ended the composition.
        Assert.Equal(("", true, false), (Input.Composition, Input.IsKeyHeld(Key.Left), Input.IsKeyHeld(Key.RightShift)));
    }

    /// <summary>
    /// The list is filled at once, so the steps run in order and each look sees the frame just
    /// made.
    /// </summary>
    private List<T> Frames<T>(int count, Func<T> look) =>
    [
        .. Enumerable.Range(0, count).Select(_ =>
        {
            host.Step();
            return look();
        }),
    ];
}
