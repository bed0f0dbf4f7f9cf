using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Ui;

/// <summary>A UI element drawn in one colour that can be changed (images and texts), so fades treat them alike.</summary>
public interface IUiTinted
{
    /// <summary>The element's colour; fades change its alpha.</summary>
    Color Color { get; set; }
}
