/// <summary>A marker that interface assets may carry.</summary>
public sealed class RenderOrderOffset : Behaviour;
