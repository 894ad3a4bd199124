/// <summary>A component that scripts and scenes may carry as a marker. It does nothing.</summary>
public sealed class NetworkManager : Behaviour;
