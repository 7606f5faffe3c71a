namespace LastRunner.Engine.Physics;

/// <summary>The block of broad-phase cells a box was filed under; <see cref="Oversize"/> boxes are
/// kept in one list that every query looks at instead.</summary>
internal readonly record struct GridSpan(int MinX, int MinY, int MaxX, int MaxY, bool Oversize);
