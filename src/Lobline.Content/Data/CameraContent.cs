/*
 * Turns the camera file into one CameraRig, checking field names and ranges on the way. Load walks
 * the sections and hands the repeated shapes to helpers: Framing reads a pose with an optional
 * wide variant, Pose reads a single pose, Vector reads three numbers and Shake reads a one-off
 * shake. A failed check throws an error tied to its entry and field, so no partly filled rig is
 * returned.
 */
using System.Numerics;
using Lobline.Game.Presentation;
using Lobline.Platform.Content;

namespace Lobline.Content.Data;

/// <summary>Reads the level camera's poses and shakes ("camera.json").</summary>
public static class CameraContent
{
    public const string FileName = "camera.json";

    // far enough to frame any arena, near enough that a typo (1900 for 19) is caught
    private const float MaxMetres = 200f;

    /// <summary>
    /// With no file given, the one in the content folder is read; a caller can pass its own content
    /// instead.
    /// </summary>
    public static CameraRig Load(JsonContent? file = null)
    {
        file ??= ContentFolder.Load(FileName);
        var root = file.Root;
        root.OnlyFields("play", "overview", "opening", "win", "blendSeconds", "constantShake", "shakes", "hitStop", "fog");
        // The field names of this entry are checked inside Pose, which is told about "move" and
        // "seconds" as extras.
        var opening = root.Object("opening");
        var shake = root.Object("constantShake");
        shake.OnlyFields("magnitude", "roughness");
        var shakes = root.Object("shakes");
        shakes.OnlyFields("blast", "hurt", "most");
        var hitStop = root.Object("hitStop");
        hitStop.OnlyFields("seconds", "gapSeconds");
        var fog = root.Object("fog");
        fog.OnlyFields("start", "end");
        var fogStart = fog.Float("start", 0f, 1000f);
        var fogEnd = fog.Float("end", 0f, 1000f);
        // Equal distances are refused too: a start and end both at 50 m would leave the fog no
        // depth to thicken over.
        if (fogEnd <= fogStart) throw fog.Error("end", $"is {fogEnd} m, not past the start at {fogStart} m");
        return new CameraRig(
            Framing(root.Object("play")),
            Framing(root.Object("overview")),
            Pose(opening, "move", "seconds"),
            Vector(opening, "move"),
            opening.Float("seconds", 0.1f, 30f),
            Framing(root.Object("win")),
            root.Float("blendSeconds", 0f, 10f),
            shake.Float("magnitude", 0f, 100f),
            shake.Float("roughness", 0f, 50f),
            Shake(shakes.Object("blast")),
            Shake(shakes.Object("hurt")),
            shakes.Float("most", 0f, 100f),
            // a stop longer than a fifth of a second reads as the game hanging
            hitStop.Float("seconds", 0f, 0.2f),
            hitStop.Float("gapSeconds", 0f, 10f),
            fogStart,
            fogEnd);
    }

    private static CameraShakeData Shake(JsonEntry entry)
    {
        entry.OnlyFields("magnitude", "roughness", "fadeIn", "fadeOut");
        return new CameraShakeData
        {
            Magnitude = entry.Float("magnitude", 0f, 100f), Roughness = entry.Float("roughness", 0f, 50f),
            FadeInTime = entry.Float("fadeIn", 0f, 10f), FadeOutTime = entry.Float("fadeOut", 0f, 10f),
        };
    }

    /// <summary>A pose the level camera takes, with its framing for wide windows when "wide" gives one.</summary>
    private static CameraSettingsData Framing(JsonEntry entry)
    {
        // Pose must be told about "wide" or its field check would refuse it. The inner pose is
        // read without that allowance, so a "wide" inside a "wide" is an error.
        var pose = Pose(entry, "wide");
        return entry.Has("wide") ? pose with { Wide = Pose(entry.Object("wide")) } : pose;
    }

    /// <summary>
    /// The extra fields are only allowed here, not read; the caller reads them itself.
    /// </summary>
    private static CameraSettingsData Pose(JsonEntry entry, params string[] extraFields)
    {
        entry.OnlyFields(["position", "rotation", "fov", .. extraFields]);
        return new CameraSettingsData(Vector(entry, "position"), Vector(entry, "rotation", 360f), entry.Float("fov", 10f, 120f));
    }

    /// <summary>
    /// The bound applies to each number on its own, in both directions: 200 for positions and
    /// moves, 360 for rotations.
    /// </summary>
    private static Vector3 Vector(JsonEntry entry, string field, float bound = MaxMetres)
    {
        if (!entry.Has(field)) throw entry.Error(field, "is missing: give [x, y, z]");
        var v = entry.Floats(field, -bound, bound);
        // The indexing below needs exactly three numbers, and a fourth would otherwise be dropped
        // unnoticed.
        if (v.Count != 3) throw entry.Error(field, $"has {v.Count} numbers: give [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }
}
