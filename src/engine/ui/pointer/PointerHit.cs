namespace Engine;

/// <summary>An object found under a screen point. The default value means that nothing was.</summary>
/// <param name="Camera">What the object is seen through; none on an overlay canvas.</param>
public readonly record struct PointerHit(SceneObject? SceneObject, Camera? Camera, Vector3 WorldPosition);
