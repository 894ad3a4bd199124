namespace Engine;

/// <summary>The room that something asks for along one axis. A negative value leaves the answer to others.</summary>
/// <param name="Flexible">Its share of the room that is left once everything has its preferred size.</param>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible = -1);
