namespace Shamble.Engine.Scenes;

/// <summary>Where in the frame a <see cref="SceneSystem"/> is stepped. The values follow the frame order.</summary>
public enum FramePhase
{
    /// <summary>Right after input is read (the UI's pointer handling), with unscaled time.</summary>
    AfterInput,

    /// <summary>Once per fixed physics step, after the scripts' physics steps, with the step length.</summary>
    Physics,

    /// <summary>After routines and delayed calls: navigation agents, with scaled time.</summary>
    Navigation,

    /// <summary>After navigation: animators and their clip events, with scaled time.</summary>
    Animation,

    /// <summary>After animation: tweens (each tween picks scaled or unscaled time).</summary>
    Tweens,

    /// <summary>After the late steps, before destruction and scene loads: bookkeeping such as visibility.</summary>
    EndOfFrame,
}
