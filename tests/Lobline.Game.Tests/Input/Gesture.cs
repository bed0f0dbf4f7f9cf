using System.Numerics;

namespace Lobline.Game.Tests.Input;

/// <summary>One gesture event as a listener received it, with the frame it came in.</summary>
internal sealed record Gesture(string Kind, long Frame, Vector3 Direction = default, float Power = 0f);
