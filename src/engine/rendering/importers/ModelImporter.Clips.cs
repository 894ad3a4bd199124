/*
 * Turns a model's animations into clips whose channels name a property and a node's path below the
 * root. AddClips needs the nodes to exist, since ClipOf looks up each target in their transforms
 * and PathOf walks their parents. ChannelOf turns keys into rows of numbers, after KeysOf has
 * replaced splines with straight pieces. Positions and rotations pass through ModelSpace, as the
 * nodes' own do.
 */
using Gltf = SharpGLTF.Schema2;

namespace Engine;

internal sealed partial class ModelImporter
{
    /// <summary>Settings for the model's clips, by their names: whether they loop, their events, their frame rate.</summary>
    [Setting]
    public Dictionary<string, ContentNode> Clips { get; } = [];

    /// <summary>
    /// The clips become sub-assets, and the model gets a controller with a state for each; it starts in the first.
    /// </summary>
    private void AddClips(Gltf.ModelRoot model, SceneObject root)
    {
        var clips = model.LogicalAnimations.Select(animation => context.Add(ClipOf(animation, root.Transform))).ToList();
        // This comes before the early return, so settings for a clip are an error in a model
        // without clips too.
        foreach (var (name, settings) in Clips)
            context.Reader.Fill(
                clips.Find(clip => clip.Name == name) ?? throw settings.Error($"the model has no clip '{name}'."), settings);
        if (clips.Count == 0)
            return;

        var machine = StateMachine.FromClips(clips);
        machine.Name = context.Name;
        root.AddComponent<AnimationController>().Machine = context.Add(machine);
    }

    private AnimationClip ClipOf(Gltf.Animation animation, Transform root)
    {
        List<ClipChannel> channels = [];
        foreach (var source in animation.Channels)
        {
            // Nodes outside the imported scene have no transform, so their channels are dropped.
            if (source.TargetNode is not { } node || !transforms.TryGetValue(node, out var target))
                continue;
            var channel = source.TargetNodePath switch
            {
                Gltf.PropertyPath.translation => ChannelOf(
                    source.GetTranslationSampler(), nameof(Transform.LocalPosition), at => NumbersOf(ModelSpace.Point(at))),
                Gltf.PropertyPath.rotation => ChannelOf(
                    source.GetRotationSampler(), nameof(Transform.LocalRotation), turn => NumbersOf(ModelSpace.Rotation(turn))),
                Gltf.PropertyPath.scale => ChannelOf(source.GetScaleSampler(), nameof(Transform.LocalScale), NumbersOf),
                _ => null,
            };
            // Other animated properties, such as morph weights, are left out.
            if (channel is null)
                continue;
            channel.Path = PathOf(target, root);
            channels.Add(channel);
        }
        return new AnimationClip { Name = NameOf(animation, "Clip"), Channels = [.. channels] };
    }

    /// <summary>
    /// Each key is its time followed by its value: a translation of (1, 2, 3) at 0.5 becomes [0.5,
    /// -1, 2, 3].
    /// </summary>
    private static ClipChannel ChannelOf<T>(Gltf.IAnimationSampler<T> sampler, string property, Func<T, float[]> numbersOf)
    {
        bool steps = sampler.InterpolationMode == Gltf.AnimationInterpolationMode.STEP;
        return new ClipChannel
        {
            Property = property,
            Interpolation = steps ? KeyInterpolation.Step : KeyInterpolation.Linear,
            Keys = [.. KeysOf(sampler).Select(key => (float[])[key.Time, .. numbersOf(key.Value)])],
        };
    }

    // Each span of a spline becomes a few straight pieces.
    private static IEnumerable<(float Time, T Value)> KeysOf<T>(Gltf.IAnimationSampler<T> sampler)
    {
        const int Pieces = 8;
        if (sampler.InterpolationMode != Gltf.AnimationInterpolationMode.CUBICSPLINE)
            return sampler.GetLinearKeys();
        var spline = sampler.CreateCurveSampler(isolateMemory: true);
        float[] times = [.. sampler.GetCubicKeys().Select(key => key.Key)];
        // Each span gives its start and seven points between, and the last key is appended: keys
        // at 0, 1 and 2 give 2 * 8 + 1 = 17 times, 0.125 apart. At least one key is needed.
        return times.Zip(times.Skip(1))
            .SelectMany(
                span => Enumerable.Range(0, Pieces).Select(piece => float.Lerp(span.First, span.Second, (float)piece / Pieces)))
            .Append(times[^1]).Select(time => (time, spline.GetPoint(time)));
    }

    private static float[] NumbersOf(Vector3 value) => [value.X, value.Y, value.Z];

    private static float[] NumbersOf(Quaternion value) => [value.X, value.Y, value.Z, value.W];

    /// <summary>
    /// The root itself is not named: a Leg under Hips under the root gives Hips/Leg. The node must
    /// lie below the root.
    /// </summary>
    private static string PathOf(Transform node, Transform root) =>
        node.Parent == root ? node.Name : $"{PathOf(node.Parent!, root)}/{node.Name}";
}
