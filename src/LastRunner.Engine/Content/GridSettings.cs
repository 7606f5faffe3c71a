/*
 * Reads a course node's optional settings once, in the constructor, and then serves them as
 * get-only values. A key that is absent leaves the property initializer's default in place, while
 * a value that fails a check throws with its line. FloorOf and CellCentre turn grid positions into
 * world positions from Origin and Cell, so they rely on the positive cell size checked here.
 */
using System.Numerics;
using LastRunner.Engine.Content.Json;

namespace LastRunner.Engine.Content;

/// <summary>The measures and asset names of a course grid, with their defaults.</summary>
internal sealed class GridSettings
{
    public GridSettings(ContentNode course, ObjectDefinitionReader reader)
    {
        if (course.Find("origin") is { } origin)
        {
            Origin = (Vector3)reader.ReadScalar(origin.Value, typeof(Vector3))!;
        }

        if (course.Find("cell") is { } cell)
        {
            // A single number makes a square cell: 2 gives (2, 2). Anything else is read as a
            // Vector2.
            Cell = cell.Value.Kind == ContentNodeKind.Number
                ? new Vector2((float)cell.Value.Number)
                : (Vector2)reader.ReadScalar(cell.Value, typeof(Vector2))!;
            // A zero or negative size would collapse or mirror the columns and rows that
            // CellCentre lays out.
            if (Cell.X <= 0f || Cell.Y <= 0f)
            {
                throw reader.Fail(cell.Value.Line, "cells need a positive width and height");
            }
        }

        if (course.Find("depth") is { } depth)
        {
            Depth = (float)reader.ReadScalar(depth.Value, typeof(float))!;
        }

        if (course.Find("spawnLift") is { } lift)
        {
            SpawnLift = (float)reader.ReadScalar(lift.Value, typeof(float))!;
        }

        if (course.Find("dressing") is { } dressing)
        {
            Dressing = (bool)reader.ReadScalar(dressing.Value, typeof(bool))!;
        }

        if (course.Find("padAnimator") is { } pad)
        {
            // A null result keeps the default animator, whereas a null material name below becomes
            // an empty string.
            PadAnimator = reader.ReadString(pad.Value) ?? PadAnimator;
        }

        if (course.Find("materials") is { } materials)
        {
            if (materials.Value.Kind != ContentNodeKind.Object)
            {
                throw reader.Fail(materials.Value.Line, $"expected an object of materials, found {materials.Value.Describe()}");
            }

            foreach (ContentProperty p in materials.Value.Properties)
            {
                string name = reader.ReadString(p.Value) ?? "";
                switch (p.Name)
                {
                    case "platform": PlatformMaterial = name; break;
                    case "line": LineMaterial = name; break;
                    case "pad": PadMaterial = name; break;
                    case "finish": FinishMaterial = name; break;
                    default: throw reader.Fail(p.Line, $"unknown course material '{p.Name}' (known: platform, line, pad, finish)");
                }
            }
        }
    }

    public Vector3 Origin { get; }

    public Vector2 Cell { get; } = Vector2.One;

    public float Depth { get; } = 4f;

    public float SpawnLift { get; } = 0.85f;

    public bool Dressing { get; }

    public string PadAnimator { get; } = "animators/launchpad";

    public string PlatformMaterial { get; } = "materials/platform";

    public string LineMaterial { get; } = "materials/line";

    public string PadMaterial { get; } = "materials/pad";

    public string FinishMaterial { get; } = "materials/finish";

    /// <summary>World y of the floor of a row counted from the bottom.</summary>
    public float FloorOf(int rowFromBottom) => Origin.Y + (rowFromBottom * Cell.Y);

    /// <summary>
    /// Centre of a run of span cells starting at column. With origin 0 and cells of 1, column 2,
    /// row 1 and span 3 give x = 2 + 1.5 = 3.5 and y = 1 + 0.5 = 1.5.
    /// </summary>
    public Vector3 CellCentre(int column, int rowFromBottom, int span) =>
        new(Origin.X + ((column + (span / 2f)) * Cell.X), FloorOf(rowFromBottom) + (Cell.Y / 2f), Origin.Z);
}
