namespace Shamble.Game.Editor;

/// <summary>What a placed thing of a level is, as the editor picks, moves and marks it.</summary>
public enum ItemKind
{
    Ground,
    Road,
    Obstacle,
    Hiding,
    Area,

    /// <summary>A civilian of an area (index: the area; sub: the civilian).</summary>
    Civilian,

    /// <summary>A civilian's flee point, dragged on its own (index: the area; sub: the civilian).</summary>
    Flee,

    /// <summary>A police officer or soldier of an area (index: the area; sub: the unit).</summary>
    Police,

    /// <summary>A vehicle an area wakes (index: the area; sub: the vehicle).</summary>
    AreaVehicle,

    /// <summary>A vehicle awake from the start.</summary>
    Vehicle,
    Mine,
    Start,
    Finish,
    TutorialArrow,
}
