namespace Skyvolt.Shots;

/// <summary>Something a head sets off by touching it (a bomb).</summary>
public interface IShotBomb
{
    void OnExplosion();
}
