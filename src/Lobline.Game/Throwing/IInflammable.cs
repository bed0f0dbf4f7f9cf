namespace Lobline.Game.Throwing;

/// <summary>Something a fire missile can set alight.</summary>
public interface IInflammable
{
    /// <summary>Sets it alight; burning a second time does nothing.</summary>
    void Burn();
}
