/// <summary>Blurs every camera's picture with a material and publishes the result as "ScreenBlurColor".</summary>
public class Screenblur : RendererFeature
{
    /// <summary>It is read when the pass is created.</summary>
    public mysetting setting = new();

    private CustomRenderPass? mypass;

    public override void Create() => mypass = new CustomRenderPass(setting);

    public override void AddPasses(RenderContext context) => context.Enqueue(mypass ??= new CustomRenderPass(setting));

    [SettingGroup]
    public sealed class @mysetting
    {
        public PassEvent passEvent = PassEvent.AfterTransparents;

        /// <summary>Its first pass samples the main texture and takes the global "_Blur" as its radius.</summary>
        public Material? mymat;

        /// <summary>The first buffer is the camera's size divided by this; the second is twice the first.</summary>
        public int downsample = 2;

        /// <summary>The number of blur passes in all.</summary>
        public int loop = 2;

        /// <summary>How much the radius grows with each further pass.</summary>
        public float blur = 0.5f;

        public string passTag = "mypassTag";
    }

    private sealed class CustomRenderPass : RenderPass
    {
        private const string Radius = "_Blur";

        private readonly Material? passMat;
        private readonly int passdownsample, passloop;
        private readonly float passblur;
        private readonly string passTag;

        public CustomRenderPass(mysetting setting)
        {
            (passMat, passTag, Event) = (setting.mymat, setting.passTag, setting.passEvent);
            (passdownsample, passloop, passblur) = (setting.downsample, setting.loop, setting.blur);
        }

        public override void Execute(RenderContext context)
        {
            if (passMat is not { IsAlive: true })
                return;

            var (width, height) = (Reduced(context.CameraTarget.Width), Reduced(context.CameraTarget.Height));
            TargetId buffer1 = new("bufferblur1"), buffer2 = new("bufferblur2");
            using var commands = CommandBuffer.Rent(passTag);
            commands.RequestTemporary(buffer1, new TargetDescription(width, height));
            commands.RequestTemporary(buffer2, new TargetDescription(2 * width, 2 * height));
            commands.SetGlobalFloat(Radius, 2);
            commands.Blit(TargetId.CameraColor, buffer1, passMat);
            for (int i = 1; i < passloop; i++)
            {
                commands.SetGlobalFloat(Radius, passblur * i + 1);
                commands.Blit(buffer1, buffer2, passMat);
                (buffer1, buffer2) = (buffer2, buffer1);
            }
            commands.SetGlobalTexture("ScreenBlurColor", buffer1);
            context.Execute(commands);
        }

        private int Reduced(int length) => passdownsample > 0 ? Math.Max(length / passdownsample, 1) : 1;
    }
}
