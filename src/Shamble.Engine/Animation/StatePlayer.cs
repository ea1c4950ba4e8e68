namespace Shamble.Engine.Animation;

/// <summary>Playback position of one state in one animator: how far it has played and, for a blend, its clip weights.</summary>
internal sealed class StatePlayer
{
    public StatePlayer(int maxClips) => Weights = new float[Math.Max(1, maxClips)];

    public AnimatorState? State { get; private set; }

    /// <summary>Passes played since the state was entered (1 = one full pass); grows past 1.</summary>
    public double Normalized { get; set; }

    /// <summary>The value of <see cref="Normalized"/> before the last advance.</summary>
    public double Previous { get; set; }

    /// <summary>Weight of each clip of the state, in the state's clip order; they sum to 1.</summary>
    public float[] Weights { get; }

    /// <summary>Index (in the state's clips) of the clip with the largest weight; it alone fires events.</summary>
    public int Dominant { get; private set; }

    public void Enter(AnimatorState state, double normalized)
    {
        State = state;
        Normalized = normalized;
        Previous = normalized;
    }

    public void Clear() => State = null;

    public void CopyFrom(StatePlayer other)
    {
        State = other.State;
        Normalized = other.Normalized;
        Previous = other.Previous;
        Dominant = other.Dominant;
        Array.Copy(other.Weights, Weights, Math.Min(Weights.Length, other.Weights.Length));
    }

    /// <summary>Recomputes the blend weights from the parameter values.</summary>
    public void UpdateWeights(float[] values)
    {
        var state = State!;
        var count = state.ClipIndices.Length;
        Array.Clear(Weights);
        if (count == 1 || state.BlendParameterIndex < 0)
        {
            Weights[0] = 1f;
            Dominant = 0;
            return;
        }
        var v = values[state.BlendParameterIndex];
        var thresholds = state.Thresholds;
        if (!(v > thresholds[0]))
        {
            Weights[0] = 1f;
            Dominant = 0;
            return;
        }
        if (v >= thresholds[count - 1])
        {
            Weights[count - 1] = 1f;
            Dominant = count - 1;
            return;
        }
        var hi = 1;
        while (thresholds[hi] < v) hi++;
        var t = (v - thresholds[hi - 1]) / (thresholds[hi] - thresholds[hi - 1]);
        Weights[hi - 1] = 1f - t;
        Weights[hi] = t;
        Dominant = t > 0.5f ? hi : hi - 1;
    }

    /// <summary>Length of one pass in seconds: the clips' lengths mixed by weight.</summary>
    public float PassLength(AnimationClip[] clips)
    {
        var indices = State!.ClipIndices;
        var length = 0f;
        for (var i = 0; i < indices.Length; i++) length += Weights[i] * clips[indices[i]].Length;
        return length;
    }
}
