using Lobline.Game.Flow;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Scenes;

/// <summary>The first scene: a plain camera and the loader that opens the saved level.</summary>
public static class StartupScene
{
    public static void Build(Scene scene, LevelDatabase database)
    {
        scene.CreateEntity("Camera").AddComponent(new Camera { ClearColor = Color.Black });
        scene.CreateEntity("LevelLoader").AddComponent(new LevelLoader { Database = database });
    }
}
