using Scripting;

/// <summary>What scripts can reach of the client. <see cref="BindAttribute"/> has the rules.</summary>
[BindingList(below: typeof(EngineBindings))]

// The script host
[Bind(typeof(Framework.LuaManager))]
[Bind(typeof(Framework.LuaBehaviour))]
[Bind(typeof(Framework.Util))]

// Methods on scene objects
[Extend(typeof(GameObjectExtensions), Except = "setParent")]

public static partial class ClientBindings;
