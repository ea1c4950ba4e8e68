namespace Shamble.Engine.Rendering;

/// <summary>
/// The parts of an articulated figure, each on a joint by its place in the body's joint list: what every
/// figure of one look has in common. Figures of the same look share one shape (see
/// <see cref="BodyRenderer.ShareShape"/>), each with its own joints, so a crowd keeps one list of parts per look
/// rather than one per figure.
/// </summary>
public sealed class BodyShape
{
    internal readonly List<BodyPart> Parts = new();

    /// <summary>How many joints the parts use (one more than the highest joint place).</summary>
    public int JointCount { get; internal set; }

    /// <summary>True once a second body uses the shape: adding a part to either then copies it first.</summary>
    internal bool Shared { get; set; }

    /// <summary>Whether <paramref name="other"/> has the same parts on the same joints (meshes, placements, tints).</summary>
    public bool SameAs(BodyShape other)
    {
        if (other.Parts.Count != Parts.Count || other.JointCount != JointCount) return false;
        for (var i = 0; i < Parts.Count; i++)
        {
            var a = Parts[i];
            var b = other.Parts[i];
            if (a.Mesh != b.Mesh || a.JointIndex != b.JointIndex || a.LocalMatrix != b.LocalMatrix || a.Tint != b.Tint || a.Visible != b.Visible) return false;
        }
        return true;
    }

    internal BodyShape Copy()
    {
        var copy = new BodyShape { JointCount = JointCount };
        copy.Parts.AddRange(Parts);
        return copy;
    }
}
