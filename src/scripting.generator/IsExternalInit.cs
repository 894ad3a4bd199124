namespace System.Runtime.CompilerServices;

/// <summary>Records need this, and the compiler's own target framework lacks it.</summary>
internal static class IsExternalInit;
