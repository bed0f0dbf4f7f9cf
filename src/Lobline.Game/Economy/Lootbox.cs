namespace Lobline.Game.Economy;

/// <summary>A short list of contents: a missile to unlock and upgrade-point grants.</summary>
public sealed class Lootbox(IReadOnlyList<LootboxContent> content)
{
    private readonly LootboxContent[] _content = content.ToArray();

    /// <summary>The contents, in the order they are shown.</summary>
    public IReadOnlyList<LootboxContent> Content => _content;

    /// <summary>Applies every content in order; each saves what it changes at once.</summary>
    public void Open()
    {
        foreach (var c in _content) c.TakeContent();
    }
}
