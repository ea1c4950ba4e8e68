/*
 * Checks how a renderer shares or copies its material, how the render queue selects the blended
 * pass, and how named properties relate to the main colour. The sharing test gives one material to
 * two renderers and changes the copy and the original in turn, to show that neither affects the
 * other.
 */
using Shamble.Engine.Rendering;
using Shamble.Engine.Tests.UI;

namespace Shamble.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void The_instance_property_copies_on_first_use_and_the_shared_material_stays_shared()
    {
        MeshRenderer a = null!, b = null!;
        var shared = new Material("Mine") { Color = Color.Red };
        shared.SetFloat("_Glow", 2f);
        shared.EnableKeyword("_ALPHABLEND_ON");
        using var f = new UiFixture(s =>
        {
            a = s.CreateObject("A").Add<MeshRenderer>();
            b = s.CreateObject("B").Add<MeshRenderer>();
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
        });

        // Reading Material makes the copy and stores it on the renderer, so from here on
        // SharedMaterial returns the copy as well.
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, own.Color);
        Assert.Equal(2f, own.GetFloat("_Glow"));
        Assert.True(own.IsKeywordEnabled("_ALPHABLEND_ON"));

        own.Color = Color.Green;
        Assert.Equal(Color.Red, shared.Color);
        // The original is still what b uses, so b turns blue while a keeps its green copy.
        shared.Color = Color.Blue;
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);
        Assert.Equal(Color.Green, a.Material.Color);

        // Giving the renderer its own copy back keeps it; giving it the shared one copies again on next use.
        a.Material = own;
        Assert.Same(own, a.Material);
        a.Material = shared;
        Assert.NotSame(shared, a.Material);
        // Blue shows a fresh copy of the shared material as it is now; the earlier copy was green.
        Assert.Equal(Color.Blue, a.Material.Color);
    }

    [Theory]
    [InlineData(-1, 2000, false)]
    [InlineData(2450, 2450, false)]
    [InlineData(3000, 3000, true)]
    public void Render_queue_decides_the_blended_pass(int queue, int effective, bool transparent)
    {
        // A queue of −1 means not set and falls back to 2000; other values are used as they are.
        // Of these rows only 3000 counts as transparent.
        var m = new Material { RenderQueue = queue };
        Assert.Equal(effective, m.EffectiveRenderQueue);
        Assert.Equal(transparent, m.IsTransparent);
    }

    [Fact]
    public void The_main_colour_is_also_the_colour_property()
    {
        var m = new Material();
        m.SetColor("_Color", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), m.Color);
        Assert.True(m.HasProperty("_Color"));
        // "_ZWrite" was never set here, so a new material must already know it, unlike an
        // arbitrary name.
        Assert.True(m.HasProperty("_ZWrite"));
        Assert.False(m.HasProperty("_Nothing"));
    }
}
