using Lobline.Game.Input;
using Lobline.Platform.Content;
using Lobline.Platform.Core;

namespace Lobline.Content.Data;

/// <summary>Reads the input tuning ("input.json") into the drag source the player's input hub starts on.</summary>
public static class InputContent
{
    public const string FileName = "input.json";

    /// <summary>The asset name of the drag source.</summary>
    public const string DragSourceName = "PlayerInput";

    /// <summary>A dead zone larger than this would swallow short aims; a fifth of the screen is already clumsy.</summary>
    public const float MaxDeadZone = 0.2f;

    public static PlayerInput Load(AssetLibrary assets, JsonContent? file = null)
    {
        var source = Read(file);
        source.Name = DragSourceName;
        return assets.Add(source);
    }

    /// <summary>Reads and checks the file without adding anything to the library.</summary>
    public static PlayerInput Read(JsonContent? file = null)
    {
        file ??= ContentFolder.Load(FileName);
        var root = file.Root;
        root.OnlyFields("drag");
        var drag = root.Object("drag");
        drag.OnlyFields("swipeDelay", "deadZone");
        return new PlayerInput
        {
            SwipeDelay = drag.Float("swipeDelay", 0f, 1f),
            DeadZone = drag.Float("deadZone", 0f, MaxDeadZone),
        };
    }
}
