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
    public const string Throw = "throw";
    public const string Whoosh = "whoosh";
    public const string SpearHit = "spear.hit";
    public const string EnemyHit = "enemy.hit";
    public const string EnemyDeath = "enemy.death";
    public const string BodyThud = "body.thud";
    public const string Bounce = "bounce";
    public const string Bell = "bell";
    public const string Coin = "coin";
    public const string PlayerHurt = "player.hurt";
    public const string Click = "ui.click";
    public const string Purchase = "purchase";
    public const string LootboxOpen = "lootbox.open";
    public const string Win = "win";
    public const string Lose = "lose";

    /// <summary>Blasts are named after their missile ("blast.Bomb"); a missile without its own blast sounds like a bomb.</summary>
    public const string BlastPrefix = "blast.";
    public const string DefaultBlast = BlastPrefix + "Bomb";

    /// <summary>Every effect the game plays, so the sound data can be checked to have them all.</summary>
    public static readonly IReadOnlyList<string> Required =
        [Throw, Whoosh, SpearHit, EnemyHit, EnemyDeath, BodyThud, Bounce, Bell, Coin, PlayerHurt, Click, Purchase, LootboxOpen, Win, Lose, DefaultBlast];

    /// <summary>The blast sound of the missile <paramref name="missileName"/>.</summary>
    public static string BlastFor(AudioSystem audio, string missileName) =>
        audio.IsRegistered(BlastPrefix + missileName) ? BlastPrefix + missileName : DefaultBlast;

    /// <summary>Registers every sound of <paramref name="book"/> (made only once a device plays), asks for the music
    /// loop, and plays the hub's moments. Call after the hub was reset for the run.</summary>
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
