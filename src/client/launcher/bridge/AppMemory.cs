/// <summary>Memory queries of another platform. Here they answer 0.</summary>
public sealed class AppMemory
{
    public static float GetIosTotalPhysicMemory() => 0;

    public static float GetIosGetAvailableMemory() => 0;
}
