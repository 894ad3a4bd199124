/*
 * Thrown by EnsureAlive; it gives only the type, since a destroyed component's Name throws too.
 */
namespace Engine;

public sealed class DestroyedObjectException(EngineObject target)
    : InvalidOperationException($"The {target.GetType().Name} has been destroyed.");
