using Lobline.Game.Coins;
using Lobline.Game.Core;
using Lobline.Game.Ledger;
using Lobline.Platform.Audio;
using Lobline.Platform.Audio.Synthesis;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Presentation.Sound;

/// <summary>The game's sounds by name, and the moments heard without a component of their own (the player hurt, a
/// win, a loss, a button click, a purchase). Sounds of things in the arena are played by <see cref="SoundCue"/>s that
/// the templates wire to their signals.</summary>
public static class GameSounds
{
    /// <summary>A missile thrown.</summary>
    public const string Throw = "throw";
    /// <summary>A missile leaving the hand, its own sound.</summary>
    public const string Whoosh = "whoosh";
    /// <summary>A spear striking.</summary>
    public const string SpearHit = "spear.hit";
    /// <summary>An enemy hit.</summary>
    public const string EnemyHit = "enemy.hit";
    /// <summary>An enemy dying.</summary>
    public const string EnemyDeath = "enemy.death";
    /// <summary>A body falling to the ground.</summary>
    public const string BodyThud = "body.thud";
    /// <summary>Something bouncing.</summary>
    public const string Bounce = "bounce";
    /// <summary>A bell rung.</summary>
    public const string Bell = "bell";
    /// <summary>A coin arriving at the counter.</summary>
    public const string Coin = "coin";
    /// <summary>The player hurt.</summary>
    public const string PlayerHurt = "player.hurt";
    /// <summary>A button clicked.</summary>
    public const string Click = "ui.click";
    /// <summary>A purchase.</summary>
    public const string Purchase = "purchase";
    /// <summary>A lootbox opening.</summary>
    public const string LootboxOpen = "lootbox.open";
    /// <summary>A won level.</summary>
    public const string Win = "win";
    /// <summary>A lost level.</summary>
    public const string Lose = "lose";

    /// <summary>Blasts are named after their missile ("blast.Bomb"); a missile without its own blast sounds like a bomb.</summary>
    public const string BlastPrefix = "blast.";
    /// <summary>The blast of a missile without its own blast sound.</summary>
    public const string DefaultBlast = BlastPrefix + "Bomb";

    /// <summary>Every effect the game plays, so the sound data can be checked to have them all.</summary>
    public static readonly IReadOnlyList<string> Required =
        [Throw, Whoosh, SpearHit, EnemyHit, EnemyDeath, BodyThud, Bounce, Bell, Coin, PlayerHurt, Click, Purchase, LootboxOpen, Win, Lose, DefaultBlast];

    /// <summary>The blast sound of the missile <paramref name="missileName"/>.</summary>
    public static string BlastFor(AudioSystem audio, string missileName) =>
        audio.IsRegistered(BlastPrefix + missileName) ? BlastPrefix + missileName : DefaultBlast;

    /// <summary>Registers every sound of <paramref name="book"/> (made only once a device plays), asks for the music
    /// loop, and plays the hub's moments. Call after the hub was reset for the run.</summary>
    /// <param name="engine">The run whose audio the sounds go to.</param>
    /// <param name="book">The sound data: the effects' recipes and the music's.</param>
    /// <param name="upgrades">The global upgrades, whose purchases are heard.</param>
    public static void Install(Engine engine, SoundBook book, IEnumerable<UpgradeData> upgrades)
    {
        var audio = engine.Audio;
        foreach (var effect in book.Effects)
        {
            var recipe = effect.Recipe;
            audio.Register(effect.Name, () => SoundSynth.Make(recipe), effect.Voices, effect.PitchVariation);
        }
        audio.Register(book.MusicName, () => SoundSynth.Make(book.Music), maxVoices: 1);
        audio.PlayMusic(book.MusicName);

        EventManager.OnPlayerDammaged.Add(_ => audio.Play(PlayerHurt));
        EventManager.OnGameWinned.Add(() => audio.Play(Win));
        EventManager.OnGameLosed.Add(() => audio.Play(Lose));
        engine.Ui.ButtonClicked.Add(_ => audio.Play(Click));
        foreach (var upgrade in upgrades) upgrade.Upgraded.Add(() => audio.Play(Purchase));
    }
}
