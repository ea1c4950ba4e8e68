namespace Shamble.Engine.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A float, such as "Speed".</summary>
    Float,

    /// <summary>A whole number, such as "Attack".</summary>
    Int,

    /// <summary>A flag, such as "Dying".</summary>
    Bool,

    /// <summary>A one-shot flag, such as "Jump": set by code, cleared by the transition it fires.</summary>
    Trigger,
}
