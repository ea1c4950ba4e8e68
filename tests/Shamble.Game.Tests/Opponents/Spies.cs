using Shamble.Engine.Scenes;
using Shamble.Game.Opponents;

namespace Shamble.Game.Tests.Opponents;

/// <summary>A civilian that counts its conversions instead of raising a horde member.</summary>
internal sealed class CountingPeople : PeopleController
{
    public int conversions;

    public override void CreateNewZombi(Transform position) => conversions++;
}

/// <summary>A police officer that counts its conversions instead of raising a horde member.</summary>
internal sealed class CountingPolice : PoliceController
{
    public int conversions;

    public override void CreateNewZombi(Transform position) => conversions++;
}
