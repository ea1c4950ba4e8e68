using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Navigation;

// The navigation step's motion: the step taken over the surface, then placed on the object and turned.
public sealed partial class NavigationSystem
{
    /// <summary>The agent's step plus the crowd's push, as far as the surface allows.</summary>
    private static void Move(ref AgentState a, INavSurface surface, float dt)
    {
        var target = a.Next + a.Push;
        var p = a.Position;
        a.HeldByObstacle = false;
        if (NavPath.Flat(target - p) < 1e-6f)
        {
            a.Reached = p;
            return;
        }
        var reached = surface.Move(p, target, a.Radius);
        a.Reached = reached;

        // Running into an obstacle: the velocity becomes what the agent could actually do.
        var wanted = NavPath.Flat(target - p);
        var done = NavPath.Flat(reached - p);
        a.HeldByObstacle = done < wanted - 1e-4f;
        if (a.HeldByObstacle)
        {
            var own = a.Velocity;
            var moved = (reached - p) / dt;
            moved.Y = 0f;
            a.Velocity = moved.LengthSquared() < own.LengthSquared() ? moved : own;
        }
        // Stuck on the way (not just pushed about by the crowd): the path gets searched again soon.
        var ownStep = a.Next - p;
        ownStep.Y = 0f;
        var ownLength = ownStep.Length();
        var progress = ownLength > 1e-5f ? Vector3.Dot(reached - p, ownStep) / (ownLength * ownLength) : 1f;
        if (progress < 0.25f && a.HeldByObstacle && !a.Arrived) a.BlockedTime += dt;
        else a.BlockedTime = 0f;
    }

    /// <summary>Applies the second push and puts the object there, turned toward its motion.</summary>
    private static void Place(Transform t, ref AgentState a, in AgentSettings settings, INavSurface surface, float dt)
    {
        var at = a.Reached;
        if (a.Push != Vector3.Zero) at = surface.Move(at, at + a.Push, a.Radius);
        var p = a.Position;
        if (NavPath.Flat(at - p) > 1e-6f || MathF.Abs(at.Y - p.Y) > 1e-6f) t.Position = at;
        var v = a.Velocity;
        if (settings.UpdateRotation && v.X * v.X + v.Z * v.Z > 0.01f)
        {
            var look = Rotation.LookRotation(new Vector3(v.X, 0f, v.Z));
            t.Rotation = Rotation.RotateTowards(t.Rotation, look, settings.AngularSpeed * dt);
        }
    }
}
