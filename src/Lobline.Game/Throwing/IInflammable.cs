namespace Lobline.Game.Throwing;

/// <summary>Something a fire missile can set alight.</summary>
public interface IInflammable
{
    void Burn();
}
