using Lobline.Platform.Core;
using Lobline.Platform.Input;

namespace Lobline.Game.UI;

/// <summary>Closes the panel it sits on when Escape is pressed, before the pause menu sees the key.</summary>
public sealed class EscapeCloses : Component
{
    protected override void OnFrame()
    {
        if (!Input.KeyPressed(Key.Escape)) return;
        Input.ConsumeKey(Key.Escape);
        Entity.SetActive(false);
    }
}
