namespace Engine;

public enum UniformType { Float, Int, Vec2, Vec3, Vec4, Mat4, Sampler2D }

/// <summary>A uniform as a shader declares it. The length is 1 unless it is an array.</summary>
public readonly record struct Uniform(string Name, UniformType Type, int Length = 1);
