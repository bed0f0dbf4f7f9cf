using System.Numerics;

namespace Lobline.Platform.Rendering;

/// <summary>Where a camera stands and looks: world position (metres), rotation, and the vertical field of view
/// (degrees, as authored for the reference shape).</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView);
