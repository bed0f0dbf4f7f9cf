using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>Marks an acid puddle left by a missile.</summary>
public sealed class AcidPuddle : Component;
