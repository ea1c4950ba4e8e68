namespace Shamble.Engine.Animation;

/// <summary>Which local value of a joint a track animates.</summary>
internal enum TrackKind
{
    Position,
    Rotation,
    Scale,
}
