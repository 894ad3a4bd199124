namespace Engine;

/// <summary>A temporary target by its name. Without a name it is the target that the camera is drawing into.</summary>
public readonly record struct TargetId(string? Name)
{
    public static TargetId CameraColor => default;
}

/// <summary>Work that a pass records for <see cref="RenderContext.Execute"/>. Disposing it returns it to the pool.</summary>
public sealed class CommandBuffer : IDisposable
{
    private readonly List<Command> commands = [];

    private CommandBuffer() { }

    private enum Kind { Request, Release, Blit, SetFloat, SetTexture }

    /// <summary>Errors in its commands are reported under this name.</summary>
    public string Name { get; private set; } = "";

    public static CommandBuffer Rent(string name)
    {
        var buffer = PerHost<Stack<CommandBuffer>>.Value.TryPop(out var spare) ? spare : new CommandBuffer();
        buffer.Name = name;
        return buffer;
    }

    /// <summary>The target lasts until it is released or the camera has finished. Its content is undefined at first.</summary>
    public void RequestTemporary(TargetId target, TargetDescription description, TextureFilter filter = TextureFilter.Bilinear) =>
        commands.Add(new(Kind.Request, target) { Description = description, Filter = filter });

    public void ReleaseTemporary(TargetId target) => commands.Add(new(Kind.Release, target));

    /// <summary>Stretches the source over the destination, as it is or as the main texture of a material's pass.</summary>
    public void Blit(TargetId source, TargetId destination, Material? material = null, int pass = 0) =>
        commands.Add(new(Kind.Blit, destination) { Source = source, Material = material, Pass = pass });

    public void SetGlobalFloat(string name, float value) => commands.Add(new(Kind.SetFloat, default, name) { Number = value });

    public void SetGlobalTexture(string name, TargetId target) => commands.Add(new(Kind.SetTexture, target, name));

    public void Dispose()
    {
        commands.Clear();
        PerHost<Stack<CommandBuffer>>.Value.Push(this);
    }

    internal void Run(RenderContext context, Painter painter)
    {
        foreach (var command in commands)
        {
            switch (command.Kind)
            {
                case Kind.Request: context.Request(command.Target, command.Description, command.Filter); break;
                case Kind.Release: context.Release(command.Target); break;
                case Kind.Blit: painter.Blit(Find(command.Source), Find(command.Target), command.Material, command.Pass); break;
                case Kind.SetFloat: Shader.Globals.SetFloat(command.Value, command.Number); break;
                case Kind.SetTexture: Shader.Globals.SetTexture(command.Value, Find(command.Target)); break;
            }
        }
        commands.Clear();

        RenderTexture Find(TargetId target) =>
            context.Find(target)
                ?? throw new InvalidOperationException($"'{Name}' uses the target '{target.Name}' without requesting it.");
    }

    private record struct Command(
        Kind Kind, TargetId Target, string Value = "", TargetId Source = default, Material? Material = null, int Pass = 0,
        float Number = 0, TargetDescription Description = default, TextureFilter Filter = default);
}
