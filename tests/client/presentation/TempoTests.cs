/*
 * Plays a generated tone through AudioMixerTool at several speeds and measures the recording, and
 * follows the changed handler through a switch of output device.
 */
namespace Tests;

public sealed class TempoTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(2, 0.5)]
    [InlineData(0.5, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    public void ChangingTheSpeedChangesATonesLengthAndKeepsItsPitch(float speed, float length)
    {
        var lua = new TestLua().Set("tone", Sound.Tone(440, 1)).Set("speed", speed).Run("""
            source = Engine.SceneObject():AddComponent(Engine.AudioSource)
            tool = source.SceneObject:AddComponent(AudioMixerTool)
            """);
        host.Step();
        // The speed is set before there is a clip, so it has to hold for one assigned later.
        lua.Run("tool:ChangeSpeed(speed); source.Clip = tone; source:Play()");
        // The slowest case lasts 1 / 0.5 = 2 s, which fits in 2.3 s.
        var heard = Sound.Record(host, 2.3f);

        Assert.Equal(length, heard.Length, 0.03);
        Assert.Equal(440, heard.Frequency, 3.0);
        Assert.Equal(0.5, heard.Peak, 0.01);
        // Speeds of 0 and below leave the length at 1 and give one message.
        Assert.Equal(speed > 0 ? 0 : 1, host.TakeMessages().Count);
    }

    [Fact]
    public void AHandlerHearsOfANewDeviceAndThenOfTheResetThatFollows()
    {
        List<bool> heard = [];
        GameObjectExtensions.SetChangedHandler(null);
        GameObjectExtensions.SetChangedHandler(heard.Add);
        ((HeadlessAudioOutput)host.Host.Setup.AudioOutput).ChangeDevice();
        host.Step(3);
        Assert.Equal([true, false], heard);
    }
}
