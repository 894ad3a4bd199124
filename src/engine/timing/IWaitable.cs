namespace Engine;

/// <summary>Something that ends on a later frame. A routine waits for it by yielding it.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
