/*
 * Carries one camera's drawing from Begin to End. Begin collects what is visible and lets the
 * renderer's features enqueue passes, RunPassesBefore runs those due up to a moment, and End
 * cleans up and empties the lists, so that the instance can serve another camera. The sorted
 * passes, the position in them and the temporary targets last for that span only.
 */
namespace Engine;

/// <summary>The camera that is being drawn, as features and passes see it. It is valid only while they are called.</summary>
public sealed class RenderContext
{
    private readonly Painter painter = PerHost<Painter>.Value;
    private readonly TargetPool pool = PerHost<TargetPool>.Value;
    private readonly DrawList visible = new();
    private readonly List<RenderPass> passes = [];
    private readonly Dictionary<TargetId, RenderTexture> temporaries = [];
    private int nextPass;

    internal RenderContext() { }

    public Camera Camera { get; private set; } = null!;

    /// <summary>The shape of the target that the camera is drawing into.</summary>
    public TargetDescription CameraTarget => Color.Description;

    internal RenderTexture Color { get; set; } = null!;

    internal bool IsBusy => Camera is not null;

    public void Enqueue(RenderPass pass)
    {
        int place = passes.Count;
        // Searching from the back keeps passes of one event in order: with 300 and 500 waiting, a
        // new 300 goes between them. It stops at nextPass, so a pass enqueued by a running one
        // still gets its turn.
        while (place > nextPass && passes[place - 1].Event > pass.Event)
            place--;
        passes.Insert(place, pass);
    }

    /// <summary>Runs the buffer's commands and empties it.</summary>
    public void Execute(CommandBuffer commands) => commands.Run(this, painter);

    /// <summary>Draws, into the camera's target, what the camera sees and the filter picks.</summary>
    public void DrawVisible(in DrawFilter filter)
    {
        // Set anew each time, since a pass may have pointed the painter at another target.
        painter.SetTarget(Color);
        visible.Paint(painter, filter);
    }

    internal void Begin(Camera camera, RenderTexture color, PipelineRenderer? renderer)
    {
        (Camera, Color, nextPass) = (camera, color, 0);
        var viewpoint = camera.Viewpoint;
        visible.Collect(PerHost<Stage>.Value.Drawables.Members, camera, viewpoint);
        painter.SetViewpoint(viewpoint);
        LightValues.Publish(viewpoint);
        // Without a renderer the count is null, the comparison is false and no feature is asked.
        for (int i = 0; i < renderer?.Features.Count; i++)
            Log.Guard((feature: renderer.Features[i], context: this), static call => call.feature.Offer(call.context));
    }

    internal void RunPassesBefore(PassEvent moment)
    {
        // The moment itself is excluded: AfterOpaques runs events below 300 and leaves 300
        // waiting. The position moves on before the pass runs, so one that throws is not run
        // again.
        while (nextPass < passes.Count && passes[nextPass].Event < moment)
            Log.Guard((pass: passes[nextPass++], context: this), static call => call.context.Run(call.pass));
    }

    internal void End()
    {
        // Clean-up comes before the textures go back, as its commands may still name them.
        foreach (var pass in passes)
            Log.Guard((pass, context: this), static call => call.context.CleanUp(call.pass));
        foreach (var texture in temporaries.Values)
            pool.Return(texture);
        temporaries.Clear();
        passes.Clear();
        visible.Clear();
        (Camera, Color) = (null!, null!);
    }

    internal RenderTexture? Find(TargetId target) =>
        target == TargetId.CameraColor ? Color : temporaries.GetValueOrDefault(target);

    internal void Request(TargetId target, TargetDescription description, TextureFilter filter)
    {
        // A target requested twice gives up its first texture, which would otherwise drop out of
        // the dictionary without being returned.
        Release(target);
        string name = target.Name ?? throw new ArgumentException("A temporary target needs a name.");
        temporaries[target] = pool.Rent(name, description, filter);
    }

    internal void Release(TargetId target)
    {
        if (temporaries.Remove(target, out var texture))
            pool.Return(texture);
    }

    private void Run(RenderPass pass)
    {
        using (var commands = CommandBuffer.Rent(nameof(pass.Configure)))
        {
            // These commands run before the pass's Execute, so that the targets they request exist
            // by then.
            pass.Configure(commands, CameraTarget);
            Execute(commands);
        }
        pass.Execute(this);
    }

    private void CleanUp(RenderPass pass)
    {
        using var commands = CommandBuffer.Rent(nameof(pass.CleanUp));
        pass.CleanUp(commands);
        Execute(commands);
    }
}
