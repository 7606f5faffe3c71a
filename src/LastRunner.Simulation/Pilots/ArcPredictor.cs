using LastRunner.Engine.Physics;

namespace LastRunner.Simulation.Pilots;

/// <summary>
/// Foresees where the pilot's own runner goes for a given pattern of presses, from its movement
/// settings and the solid boxes the pilot has seen, step by step as the runner itself moves: run
/// along x unless a wall is just ahead, gravity added once a step, the ground and slide clamps, a
/// press jumps (off a wall: turned round first), the move x then y stopping at solids. Jumps come
/// back on landing and on meeting a wall, as the player's runner gets them. Markers, pads and hints
/// are not seen, so a path is foreseen as far as the solids alone decide it.
/// </summary>
internal sealed class ArcPredictor
{
    private const float Epsilon = 1e-4f;

    private readonly List<Aabb> solids = [];

    /// <summary>Where the runner ends up.</summary>
    public readonly record struct Outcome(bool Landed, float X, float Feet, float Dir, int Steps);

    /// <summary>The runner as it stands at the start of a step.</summary>
    public readonly record struct Start(float X, float Y, float HalfWidth, float HalfHeight, float VelocityY, float Dir, bool Grounded, int JumpsLeft);

    /// <summary>The runner's movement settings, per step.</summary>
    public readonly record struct Motion(float Speed, float JumpForce, float GravityPerStep, float StepSeconds);

    /// <summary>Makes room for <paramref name="count"/> boxes, so seeing them later allocates nothing.</summary>
    public void Reserve(int count) => solids.EnsureCapacity(count);

    /// <summary>Forgets the boxes and keeps those of <paramref name="all"/> that overlap <paramref name="region"/>.</summary>
    public void See(IReadOnlyList<Aabb> all, float minX, float maxX, float minY, float maxY)
    {
        ArgumentNullException.ThrowIfNull(all);
        solids.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            Aabb b = all[i];
            if (b.MaxX > minX && b.MinX < maxX && b.MaxY > minY && b.MinY < maxY)
            {
                solids.Add(b);
            }
        }
    }

    /// <summary>
    /// Runs the runner forward: a first press <paramref name="firstPress"/> steps from now (negative
    /// for none), a second <paramref name="secondPress"/> steps after the first (negative for none),
    /// and, when <paramref name="offTheWall"/>, a press on the first wall it meets after the
    /// first press (a step after it meets it: a press answers what the runner showed in the step before).
    /// Stops at the first landing after leaving the ground, or after <paramref name="limit"/> steps.
    /// </summary>
    public Outcome Run(in Start start, in Motion m, int firstPress, int secondPress, bool offTheWall, int limit)
    {
        float x = start.X, y = start.Y, vy = start.VelocityY, dir = start.Dir;
        bool grounded = start.Grounded, left = false, wasSliding = false, wallJumped = false;
        int slidingSince = -1;
        int jumps = start.JumpsLeft;
        for (int step = 0; step < limit; step++)
        {
            bool sliding = WallAhead(x, y, dir);
            slidingSince = !sliding ? -1 : slidingSince < 0 ? step : slidingSince;
            if ((grounded && left) || (sliding && !wasSliding))
            {
                jumps = CharacterMovementJumps;
            }

            bool press = step == firstPress
                || (firstPress >= 0 && secondPress >= 0 && step == firstPress + secondPress)
                || (offTheWall && !wallJumped && firstPress >= 0 && step > firstPress && sliding && step > slidingSince);
            wasSliding = sliding;
            float vx = sliding ? 0f : dir * m.Speed;
            vy += m.GravityPerStep;
            if (grounded && vy < -1f)
            {
                vy = -1f;
            }

            if (vy < -4f && sliding)
            {
                vy = -4f;
            }

            if (press && jumps >= 1)
            {
                if (sliding)
                {
                    dir = -dir;
                    wallJumped = true;
                }

                jumps--;
                vy = m.JumpForce;
            }

            x += SweepX(x, y, start.HalfWidth, start.HalfHeight, vx * m.StepSeconds);
            float dy = vy * m.StepSeconds;
            float moved = SweepY(x, y, start.HalfWidth, start.HalfHeight, dy);
            y += moved;
            grounded = moved != dy && dy < 0f;
            if (!grounded)
            {
                left = true;
            }
            else if (left)
            {
                return new Outcome(true, x, y - start.HalfHeight, dir, step + 1);
            }
        }

        return new Outcome(false, x, y - start.HalfHeight, dir, limit);
    }

    private const int CharacterMovementJumps = 2;

    private bool WallAhead(float x, float y, float dir)
    {
        foreach (Aabb b in solids)
        {
            if (b.MinY < y && b.MaxY > y && (dir > 0f ? b.MaxX > x && b.MinX <= x + 0.45f : b.MinX < x && b.MaxX >= x - 0.45f))
            {
                return true;
            }
        }

        return false;
    }

    private float SweepX(float x, float y, float hw, float hh, float dx)
    {
        float allowed = dx;
        foreach (Aabb b in solids)
        {
            if (b.MaxY <= y - hh + Epsilon || b.MinY >= y + hh - Epsilon)
            {
                continue;
            }

            if (dx > 0f && b.MinX >= x + hw - Epsilon)
            {
                allowed = MathF.Min(allowed, MathF.Max(0f, b.MinX - (x + hw)));
            }
            else if (dx < 0f && b.MaxX <= x - hw + Epsilon)
            {
                allowed = MathF.Max(allowed, MathF.Min(0f, b.MaxX - (x - hw)));
            }
        }

        return allowed;
    }

    private float SweepY(float x, float y, float hw, float hh, float dy)
    {
        float allowed = dy;
        foreach (Aabb b in solids)
        {
            if (b.MaxX <= x - hw + Epsilon || b.MinX >= x + hw - Epsilon)
            {
                continue;
            }

            if (dy > 0f && b.MinY >= y + hh - Epsilon)
            {
                allowed = MathF.Min(allowed, MathF.Max(0f, b.MinY - (y + hh)));
            }
            else if (dy < 0f && b.MaxY <= y - hh + Epsilon)
            {
                allowed = MathF.Max(allowed, MathF.Min(0f, b.MaxY - (y - hh)));
            }
        }

        return allowed;
    }
}
