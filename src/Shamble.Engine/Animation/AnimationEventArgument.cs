namespace Shamble.Engine.Animation;

/// <summary>What an animation event passes to the method it calls.</summary>
public enum AnimationEventArgument
{
    /// <summary>Nothing: the method takes no parameter.</summary>
    None,

    /// <summary>One float.</summary>
    Float,

    /// <summary>One int.</summary>
    Int,

    /// <summary>One string.</summary>
    String,
}
