using System.Numerics;

namespace Lobline.Game.Presentation;

/// <summary>One camera pose: world position (metres), Euler angles (degrees) and vertical field of view (degrees).</summary>
public sealed record CameraSettingsData(Vector3 Position, Vector3 Rotation, float Fov);
