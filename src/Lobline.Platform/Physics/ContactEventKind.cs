namespace Lobline.Platform.Physics;

/// <summary>Whether a <see cref="ContactEvent"/> starts or ends a contact.</summary>
public enum ContactEventKind
{
    /// <summary>The two started touching (or overlapping, for a trigger) in this step.</summary>
    Enter,

    /// <summary>The two stopped touching, or one of them was removed or disabled.</summary>
    Exit,
}
