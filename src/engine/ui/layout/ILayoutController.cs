namespace Engine;

/// <summary>A component that sizes or places rectangles when the layout runs.</summary>
public interface ILayoutController
{
    /// <summary>True for a group, which arranges its children; false for a fitter, which sizes itself and runs first.</summary>
    bool ArrangesChildren { get; }

    void Arrange(Axis axis);
}
