namespace Scripting;

/// <summary>What scripts can reach of the engine and the runtime. <see cref="BindAttribute"/> has the rules.</summary>
[BindingList]

// Values
[Bind(typeof(Vector2), Name = "Engine.Vector2", LowerCaseFields = true, Only = "new X Y Zero One UnitX UnitY Length LengthSquared Distance Dot Lerp Min Max")]
[Bind(typeof(Vector3), Name = "Engine.Vector3", LowerCaseFields = true, Only = "new X Y Z Zero One UnitX UnitY UnitZ Length LengthSquared Distance Dot Cross Lerp Min Max Transform")]
[Bind(typeof(Vector4), Name = "Engine.Vector4", LowerCaseFields = true, Only = "new X Y Z W Zero One Length Dot Lerp")]
[Bind(typeof(Quaternion), Name = "Engine.Quaternion", LowerCaseFields = true, Only = "new X Y Z W Identity Inverse Slerp Dot")]
[Bind(typeof(Matrix4x4), Name = "Engine.Matrix", Only = "Identity Translation Invert")]
[Extend(typeof(Vectors))]
[Extend(typeof(Rotations))]
[Bind(typeof(Color), LowerCaseFields = true)]
[Bind(typeof(Rect), LowerCaseFields = true)]
[Bind(typeof(Bounds))]
[Bind(typeof(Ray))]
[Bind(typeof(Scalar))]

// The runtime's collections
[Bind(typeof(object), Name = "", Only = "ToString")]
[Bind(typeof(List<>), Only = "Count Add AddRange Insert Remove RemoveAt Clear Contains IndexOf Reverse ToArray")]
[Bind(typeof(Dictionary<,>), Only = "Count Keys Values Add Remove Clear ContainsKey ContainsValue TryGetValue")]
[Bind(typeof(IList<>), Only = "Count Contains IndexOf")]
[Bind(typeof(IReadOnlyList<>))]
[Bind(typeof(IReadOnlyDictionary<,>))]
[Bind(typeof(IReadOnlyCollection<>))]
[Extend(typeof(ByteArrays))]

// Scenes
[Bind(typeof(EngineObject))]
[Bind(typeof(AssetObject))]
[Bind(typeof(SceneObject))]
[Bind(typeof(Component))]
[Bind(typeof(Switchable))]
[Bind(typeof(Behaviour))]
[Bind(typeof(Transform))]
[Bind(typeof(Scene))]
[Bind(typeof(Scenes), Except = "LoadFrom")]
[Bind(typeof(SceneLoadMode))]
[Bind(typeof(SceneEvent), Name = "", Only = "Add Remove Clear Invoke")]
[Bind(typeof(SceneEvent<>), Only = "Add Remove Clear Invoke")]
[Bind(typeof(Layers))]
[Bind(typeof(Tags))]

// Content
[Bind(typeof(TextAsset))]
[Bind(typeof(Assets))]
[Bind(typeof(BuiltInResources))]
[Bind(typeof(AssetBundle), Except = "LoadFromStream LoadFromStreamAsync")]
[Bind(typeof(BundleRequest), Name = "")]
[Bind(typeof(AssetRequest), Name = "")]

// Time and the platform
[Bind(typeof(Time))]
[Bind(typeof(Wait))]
[Bind(typeof(Routine))]
[Bind(typeof(EngineOperation), Except = "new")]
[Bind(typeof(Application), Except = "Activity")]
[Bind(typeof(Screen))]
[Bind(typeof(SettingsStore))]
[Bind(typeof(Log), Only = "Info Warning Error Assert Enabled Filter Written")]
[Bind(typeof(LogType))]
[Bind(typeof(LogEntry), Name = "", Only = "Type Message StackTrace")]
[Bind(typeof(LuaState), Name = "", Only = "AddSearchPath IsAlive")]

// Tweens, ray casts and camera rigs
[Bind(typeof(Tweens))]
[Bind(typeof(Tween))]
[Bind(typeof(Easing))]
[Bind(typeof(Physics))]
[Bind(typeof(Physics2D))]
[Bind(typeof(RaycastHit), Name = "", Only = "Collider Point Normal Distance")]
[Bind(typeof(RaycastHit2D), Name = "", Only = "Collider Point Distance")]
[Bind(typeof(Collider))]
[Bind(typeof(BoxCollider))]
[Bind(typeof(SphereCollider))]
[Bind(typeof(Collider2D))]
[Bind(typeof(BoxCollider2D))]
[Bind(typeof(CircleCollider2D))]
[Bind(typeof(VirtualCamera))]
[Bind(typeof(CameraBrain))]
[Bind(typeof(BlendStyle))]
[Bind(typeof(OrbitCamera))]

public static partial class EngineBindings;
