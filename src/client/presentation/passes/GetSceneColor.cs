/// <summary>Publishes a copy of every camera's picture as a global texture.</summary>
public class GetSceneColor : RendererFeature
{
    public mySettings? passSeting;

    private CustomRenderPass? m_ScriptablePass;

    public override void Create()
    {
        passSeting ??= new mySettings();
        // The event is copied here, so a later change to passEvent needs another Create. The pass
        // reads the other settings from the shared object each time it executes.
        m_ScriptablePass = new CustomRenderPass(passSeting) { Event = passSeting.passEvent };
    }

    public override void AddPasses(RenderContext context)
    {
        // Covers a call that comes before Create has run.
        if (m_ScriptablePass is null)
            Create();
        if (m_ScriptablePass is not null)
            context.Enqueue(m_ScriptablePass);
    }

    [SettingGroup]
    public class mySettings
    {
        public string passTag = "RenderObjectsFeature";
        public PassEvent passEvent = PassEvent.AfterTransparents;
        public string GlobalTextureName = "_AfterPostProcessTexture";

        /// <summary>The copy is the screen's size divided by this.</summary>
        public int blur = 1;
    }

    private sealed class CustomRenderPass(mySettings passSeting) : RenderPass
    {
        private readonly TargetId passTemplecolorTex = new("_SceneColorCopy");

        public override void Execute(RenderContext context)
        {
            // Zero and negative values count as 1. With a blur of 2, a 1920 x 1080 screen gives a
            // 960 x 540 copy.
            int divisor = Math.Max(passSeting.blur, 1);
            var shape = new TargetDescription(Screen.Width / divisor, Screen.Height / divisor, Format: TextureFormat.RgbaHalf);
            using var commands = CommandBuffer.Rent(passSeting.passTag);
            commands.RequestTemporary(passTemplecolorTex, shape);
            commands.Blit(TargetId.CameraColor, passTemplecolorTex);
            // These calls only record; nothing runs until the buffer is handed to the context
            // below. The copy is therefore requested, filled and published in that order.
            commands.SetGlobalTexture(passSeting.GlobalTextureName, passTemplecolorTex);
            context.Execute(commands);
        }

        /// <summary>
        /// Released here and not at the end of Execute, because the global name still refers to
        /// this temporary after the pass has drawn.
        /// </summary>
        public override void CleanUp(CommandBuffer commands) => commands.ReleaseTemporary(passTemplecolorTex);
    }
}
