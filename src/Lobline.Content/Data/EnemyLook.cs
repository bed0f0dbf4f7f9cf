using Lobline.Platform.Mathematics;

namespace Lobline.Content.Data;

/// <summary>The colours of an enemy figure.</summary>
public sealed record EnemyLook(Color Skin, Color Clothes, Color Legs);
