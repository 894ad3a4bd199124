/*
 * Gathers frame time and, once it passes 1.2 seconds, animates the radar to the next set of values
 * and counts again from zero.
 */
using Quonda.UI;

/// <summary>Cycles a six-sided radar chart through four sets of values.</summary>
public sealed class Demo : Behaviour
{
    private const float Period = 1.2f;

    public RadarMap? radar;

    private readonly float[][] values =
    [
        [1, 1, 1, 1, 1, 0.5f],
        [0.5f, 0.7f, 1, 0.2f, 0.9f, 1],
        [0.2f, 0.6f, 0.8f, 1, 0.9f, 1],
        [1, 0.8f, 0.6f, 0.9f, 0.2f, 0.4f],
    ];

    private int index;
    private float time;

    protected override void OnUpdate()
    {
        time += Time.DeltaTime;
        // Without a living radar the time keeps growing, so one set later gets its values
        // promptly.
        if (time <= Period || radar is not { IsAlive: true })
            return;
        radar.SetData(values[index], useAnmi: true);
        (index, time) = ((index + 1) % values.Length, 0);
    }
}
