namespace Desktop;

/// <summary>A linked program. It remembers its uniforms' values, to send only those that change.</summary>
internal sealed class GlProgram : GlObject, IDeviceProgram
{
    private readonly Slot[] slots;
    private int unitsTaken;

    public GlProgram(GlDevice device, uint handle, IReadOnlyList<Uniform> uniforms) : base(device)
    {
        Handle = handle;
        slots = [.. uniforms.Select(uniform => new Slot(uniform, Gl.GetUniformLocation(handle, uniform.Name)))];
    }

    public uint Handle { get; }

    public bool Uses(int uniform) => slots[uniform].Location >= 0;

    /// <summary>The texture unit of a sampler, which is given one when first asked. The program must be in use.</summary>
    public int UnitOf(int uniform)
    {
        var slot = slots[uniform];
        if (slot.Unit is null)
            Gl.Uniform1(slot.Location, (slot.Unit = unitsTaken++).Value);
        return slot.Unit.Value;
    }

    /// <summary>Numbers beyond what the uniform holds are ignored, and missing ones are zero.</summary>
    public void Set(int uniform, ReadOnlySpan<float> numbers)
    {
        var slot = slots[uniform];
        Span<float> value = slot.Value;
        numbers = numbers[..Math.Min(numbers.Length, value.Length)];
        if (numbers.SequenceEqual(value[..numbers.Length]) && !value[numbers.Length..].ContainsAnyExcept(0))
            return;
        value.Clear();
        numbers.CopyTo(value);

        switch (slot.Declared.Type)
        {
            case UniformType.Int: Gl.Uniform1(slot.Location, (int)value[0]); break;
            case UniformType.Float: Gl.Uniform1(slot.Location, value); break;
            case UniformType.Vec2: Gl.Uniform2(slot.Location, value); break;
            case UniformType.Vec3: Gl.Uniform3(slot.Location, value); break;
            case UniformType.Vec4: Gl.Uniform4(slot.Location, value); break;
            // Row-vector matrices stored by rows are, number for number, GLSL's column-vector ones stored by columns.
            case UniformType.Mat4: Gl.UniformMatrix4(slot.Location, false, value); break;
        }
    }

    protected override void Delete() => Gl.DeleteProgram(Handle);

    private sealed record Slot(Uniform Declared, int Location)
    {
        public float[] Value { get; } = new float[Declared.Length * Declared.Type switch
        {
            UniformType.Vec2 => 2,
            UniformType.Vec3 => 3,
            UniformType.Vec4 => 4,
            UniformType.Mat4 => 16,
            _ => 1,
        }];

        public int? Unit { get; set; }
    }
}
