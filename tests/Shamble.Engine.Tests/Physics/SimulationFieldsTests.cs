using Shamble.Engine.Physics;

namespace Shamble.Engine.Tests.Physics;

public sealed class SimulationFieldsTests
{
    /// <summary>
    /// The world makes the simulation's room through private fields of the physics library; a version of the
    /// library that renames or retypes one would leave the room unmade without a word, so this fails instead.
    /// </summary>
    [Fact]
    public void Every_private_field_the_room_uses_is_in_the_library_with_its_type()
    {
        Assert.NotNull(SimulationFields.SweepQuery);
        Assert.Equal(8, SimulationFields.All.Count);
        foreach (var field in SimulationFields.All)
            Assert.True(field.Find() is not null, $"{field.Owner.FullName}.{field.Name} as {field.Expected.Name}");
    }

    [Fact]
    public void A_field_of_another_name_or_type_is_not_taken()
    {
        var renamed = SimulationFields.FreeNodes with { Name = "freeNodes2" };
        var retyped = SimulationFields.FreeNodes with { Expected = typeof(List<int>) };
        Assert.Null(renamed.Find());
        Assert.Null(retyped.Find());
    }
}
