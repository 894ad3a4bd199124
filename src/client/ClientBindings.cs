using Scripting;

/// <summary>What scripts can reach of the client. <see cref="BindAttribute"/> has the rules.</summary>
[BindingList(below: typeof(EngineBindings))]

// The script host
[Bind(typeof(Framework.LuaManager))]
[Bind(typeof(Framework.LuaBehaviour))]
[Bind(typeof(Framework.Util))]

// Quality
[Bind(typeof(QualityManager), Except = "SetMSAA(Multisampling)")]
[Bind(typeof(DevicePerformanceUtil))]

// Codecs and the network
[Bind(typeof(AesHelper), Except = "NewWrappingKey")]
[Bind(typeof(AesEncrypt))]
[Bind(typeof(AdvancedZlibCompression), Only = "Compress Decompress ZlibCompressionLevel")]
[Bind(typeof(VintrelCompression), Only = "Compress Decompress CompressFile DecompressFile ZlibCompressionLevel")]
[Bind(typeof(ZipUtility))]
[Bind(typeof(WebSocketMgr), Except = "Send(string)")]
[Bind(typeof(NetworkManager))]

// Methods on scene objects
[Extend(typeof(GameObjectExtensions), Except = "setParent")]

// Animation, cut-scenes, models in the UI, sound and video
[Bind(typeof(AnimatorEvent))]
[Bind(typeof(SkeletonEvent))]
[Bind(typeof(AdSceneSetting))]
[Bind(typeof(BoneListTool))]
[Bind(typeof(TimelineSignalMover))]
[Bind(typeof(TimelineCameraOverlayUI))]
[Bind(typeof(TimelineCameraOverlayUIWithCall))]
[Bind(typeof(TimelineEvent))]
[Bind(typeof(Show3DModel))]
[Bind(typeof(ShowRenderTexture))]
[Bind(typeof(RTFrameCapture), Except = "ControlColor PlayCutscene CaptureCoroutine")]
[Bind(typeof(AudioMixerTool))]
[Bind(typeof(VideoPlayerControl))]
[Bind(typeof(BackPolicy))]
[Bind(typeof(Policy))]
[Bind(typeof(Handler))]
[Bind(typeof(AnimType))]

// Timed actions
[Bind(typeof(cc.Action))]
[Bind(typeof(cc.FiniteTimeAction))]
[Bind(typeof(cc.ActionInstance))]
[Bind(typeof(cc.ActionInterval))]
[Bind(typeof(cc.ActionRunner))]
[Bind(typeof(cc.CallFunc))]
[Bind(typeof(cc.CallFuncWithTarget))]
[Bind(typeof(cc.RemoveSelf))]
[Bind(typeof(cc.ExtraAction))]
[Bind(typeof(cc.DelayTime))]
[Bind(typeof(cc.CoordinateStyle))]
[Bind(typeof(cc.MoveBy))]
[Bind(typeof(cc.MoveTo))]
[Bind(typeof(cc.ScaleTo))]
[Bind(typeof(cc.Sequence))]
[Bind(typeof(cc.Spawn))]
[Bind(typeof(cc.Repeat))]
[Bind(typeof(cc.RepeatForever))]

// Cameras
[Bind(typeof(CameraFileInfoHelp))]

public static partial class ClientBindings;
