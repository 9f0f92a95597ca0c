namespace Engine.Tweening;

/// <summary>How a tween's progress maps to its value: linear or one of the usual curves.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo,
    InBack, OutBack,
    OutBounce,
}
