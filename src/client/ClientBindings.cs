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
// Start-up and the bridge to the platform
[Bind(typeof(Framework.GameLauncher))]
[Bind(typeof(DontDestroy))]
[Bind(typeof(SDKInterface))]
[Bind(typeof(AppMemory))]

// The asset system
[Bind(typeof(Framework.ResourceManager))]
[Bind(typeof(Framework.ResourceManager.AssetItem), Name = "")]
[Bind(typeof(vorsel.Versions))]
[Bind(typeof(vorsel.VerifyMode))]
[Bind(typeof(vorsel.Manifest))]
[Bind(typeof(vorsel.BundleRecord), Name = "", Except = "new Describe")]
[Bind(typeof(vorsel.FileLocation), Name = "", Except = "new")]
[Bind(typeof(vorsel.PathManager))]
[Bind(typeof(vorsel.Updater))]
[Bind(typeof(vorsel.Utility))]
[Bind(typeof(vorsel.AsyncUpdate))]
[Bind(typeof(vorsel.Loadable))]
[Bind(typeof(vorsel.LoadableStatus))]
[Bind(typeof(vorsel.Asset))]
[Extend(typeof(vorsel.AssetExt))]
[Bind(typeof(vorsel.BundledAsset))]
[Bind(typeof(vorsel.Bundle))]
[Bind(typeof(vorsel.RawAsset))]
[Bind(typeof(vorsel.Scene))]
[Bind(typeof(vorsel.Operation))]
[Bind(typeof(vorsel.OperationStatus))]
[Bind(typeof(vorsel.InitializeVersions), Only = "new")]
[Bind(typeof(vorsel.UpdateCheck), Name = "")]
[Bind(typeof(vorsel.DownloadEstimate), Name = "")]
[Bind(typeof(vorsel.DownloadBatch), Name = "")]
[Bind(typeof(vorsel.DownloadFile))]
[Bind(typeof(vorsel.DownloadItem), Only = "new name size hash")]
[Bind(typeof(vorsel.Downloader))]

// Utilities, and the methods on scene objects
[Bind(typeof(GameUtility))]
[Bind(typeof(ResourceTool))]
[Extend(typeof(GameObjectExtensions), Except = "setParent")]
[Extend(typeof(SceneExtension), Except = "ToVector2 ToVector3 WorldRect Overlaps IsRectTransformOverlap")]
[Bind(typeof(ClickEventListener))]
[Bind(typeof(UINodeBind), Only = "Get GetAllNodes GenerateLocalCode m_nodes")]
[Bind(typeof(UINodeBind.UINode))]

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

// Text effects
[Bind(typeof(TextExpand))]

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
[Bind(typeof(cc.FadeTo))]
[Bind(typeof(cc.FadeIn))]
[Bind(typeof(cc.FadeOut))]
[Bind(typeof(cc.Sequence))]
[Bind(typeof(cc.Spawn))]
[Bind(typeof(cc.Repeat))]
[Bind(typeof(cc.RepeatForever))]

// Cameras
[Bind(typeof(CameraFileInfoHelp))]

// Scenery, sorting orders and screen effects
[Bind(typeof(CustomLight))]
[Bind(typeof(HeroShadow))]
[Bind(typeof(LoopSceneMove))]
[Bind(typeof(CheckLightState))]
[Bind(typeof(EffectRenderOrderGroup))]
[Bind(typeof(EffectRenderOrderOffset))]
[Bind(typeof(PostPressController), Except = "PosMaterial")]
[Bind(typeof(GoUtil))]

// Lists, the carousel and the smaller widgets
[Bind(typeof(UIListBase))]
[Bind(typeof(UIListItemBase))]
[Bind(typeof(ScrollAnimDriver))]
[Bind(typeof(ScrollAnimDriver.UniformKeyframe))]
[Bind(typeof(ScrollAnimDriver.CustomSlot))]
[Bind(typeof(Localization))]
[Bind(typeof(Quonda.UI.RadarMap))]
[Bind(typeof(BloodFollow))]
[Bind(typeof(TargetUIFollow))]
[Bind(typeof(UIFollow))]
[Bind(typeof(UITouchEffect))]

public static partial class ClientBindings;
