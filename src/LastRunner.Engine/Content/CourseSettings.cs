using System.Numerics;
using LastRunner.Engine.Content.Json;

namespace LastRunner.Engine.Content;

/// <summary>
/// The measures of a course grid with their defaults, and the materials and assets it names. Which
/// material and asset keys exist is the legend's to say; a key it does not know is refused.
/// </summary>
public sealed class CourseSettings
{
    private readonly Dictionary<string, string> materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> assets = new(StringComparer.Ordinal);

    internal CourseSettings(ContentNode course, ObjectDefinitionReader reader, ICourseLegend legend)
    {
        if (course.Find("origin") is { } origin)
        {
            Origin = (Vector3)reader.ReadScalar(origin.Value, typeof(Vector3))!;
        }

        if (course.Find("cell") is { } cell)
        {
            Cell = cell.Value.Kind == ContentNodeKind.Number
                ? new Vector2((float)reader.ReadScalar(cell.Value, typeof(float))!)
                : (Vector2)reader.ReadScalar(cell.Value, typeof(Vector2))!;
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

        foreach (string key in legend.AssetKeys)
        {
            if (course.Find(key) is { } asset)
            {
                assets[key] = reader.ReadString(asset.Value) ?? "";
            }
        }

        if (course.Find("materials") is { } block)
        {
            if (block.Value.Kind != ContentNodeKind.Object)
            {
                throw reader.Fail(block.Value.Line, $"expected an object of materials, found {block.Value.Describe()}");
            }

            foreach (ContentProperty p in block.Value.Properties)
            {
                if (!Contains(legend.MaterialKeys, p.Name))
                {
                    throw reader.Fail(p.Line, $"unknown course material '{p.Name}' (known: {string.Join(", ", legend.MaterialKeys)})");
                }

                materials[p.Name] = reader.ReadString(p.Value) ?? "";
            }
        }
    }

    public Vector3 Origin { get; }

    public Vector2 Cell { get; } = Vector2.One;

    public float Depth { get; } = 4f;

    public float SpawnLift { get; } = 0.85f;

    /// <summary>True when the course's pieces take part in the level's random dressing.</summary>
    public bool Dressing { get; }

    /// <summary>The material the course's "materials" block names for <paramref name="key"/>, or null when it names none.</summary>
    public string? Material(string key) => materials.TryGetValue(key, out string? name) ? name : null;

    /// <summary>The asset the course names under <paramref name="key"/> (one of the legend's asset keys), or null.</summary>
    public string? Asset(string key) => assets.TryGetValue(key, out string? name) ? name : null;

    /// <summary>World y of the floor of a row counted from the bottom.</summary>
    internal float FloorOf(int rowFromBottom) => Origin.Y + (rowFromBottom * Cell.Y);

    internal Vector3 CellCentre(int column, int rowFromBottom, int span) =>
        new(Origin.X + ((column + (span / 2f)) * Cell.X), FloorOf(rowFromBottom) + (Cell.Y / 2f), Origin.Z);

    private static bool Contains(IReadOnlyList<string> keys, string key)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (string.Equals(keys[i], key, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
