/// <summary>Holds a model's designer marks for the <see cref="AnimatorEvent"/> beside it.</summary>
public class ModelEventUtility : Behaviour
{
    public List<AnimationEventData> animationEventDatas = [];
}

/// <summary>A designer's mark: a text for the scripts at a frame of a clip.</summary>
[SettingGroup]
public class AnimationEventData
{
    public string ClipName = "";
    public int EventFrame;
    public string StringPara = "";
}
