/// <summary>
/// For one named camera, grabs the picture into a global texture and then draws some layers on top, so that their
/// shaders can show what lies behind them.
/// </summary>
public class GrabScreenFeature : RendererFeature
{
    public Settings settings = new();

    private GrabPass grabPass = null!;
    private RenderPass renderPass = null!;

    public override void Create()
    {
        grabPass = new GrabPass(settings) { Event = PassEvent.AfterTransparents };
        renderPass = new RenderPass(settings) { Event = PassEvent.AfterTransparents + 1 };
    }

    public override void AddPasses(RenderContext context)
    {
        if (context.Camera.Name != settings.TargetCamera)
            return;
        grabPass.cameraTarget = TargetId.CameraColor;
        context.Enqueue(grabPass);
        context.Enqueue(renderPass);
    }

    [SettingGroup]
    public class Settings
    {
        public string TextureName = "_GrabTexture";

        /// <summary>The layers to draw after the grab. It is read when the passes are created.</summary>
        public int LayerMask;

        public string TargetCamera = "Main Camera";

        /// <summary>How often the grab's width and height are halved, modulo 32.</summary>
        public int SampleScale = 1;
    }

    private sealed class GrabPass(Settings settings) : Engine.RenderPass
    {
        public TargetId cameraTarget;

        private readonly TargetId tempColorTarget = new(settings.TextureName);

        public override void Configure(CommandBuffer commands, TargetDescription camera)
        {
            int shift = settings.SampleScale;
            commands.RequestTemporary(
                tempColorTarget, camera with { Width = camera.Width >> shift, Height = camera.Height >> shift });
            commands.SetGlobalTexture(settings.TextureName, tempColorTarget);
        }

        public override void Execute(RenderContext context)
        {
            using var commands = CommandBuffer.Rent(nameof(GrabPass));
            commands.Blit(cameraTarget, tempColorTarget);
            context.Execute(commands);
        }

        public override void CleanUp(CommandBuffer commands) => commands.ReleaseTemporary(tempColorTarget);
    }

    private sealed class RenderPass(Settings settings) : Engine.RenderPass
    {
        private static readonly string[] m_ShaderTagIdList = [PassTags.Default, PassTags.Forward, "LightweightForward"];

        private readonly DrawFilter m_FilteringSettings = new(m_ShaderTagIdList, DrawOrder.BackToFront, settings.LayerMask);

        public override void Execute(RenderContext context) => context.DrawVisible(m_FilteringSettings);
    }
}
