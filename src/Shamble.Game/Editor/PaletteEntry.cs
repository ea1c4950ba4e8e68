namespace Shamble.Game.Editor;

/// <summary>Every kind of thing the level format holds, as the editor's palette offers it.</summary>
public enum PaletteEntry
{
    Ground,
    Road,
    Building,
    Car,
    Barrier,
    Tree,
    Container,
    Sandbags,
    Bush,
    Area,
    Civilian,
    Police,
    Soldier,
    PoliceVehicle,
    ArmyVehicle,
    Mine,
    Start,
    Finish,
    TutorialArrow,
}
