namespace Skyvolt.Stage;

using Skyvolt.Shots;

/// <summary>
/// An enemy as the stage round sees it. The stage collects the first component of this kind on
/// every object tagged "Enemy"; a tagged object without one is an empty entry and is skipped.
/// </summary>
public interface IStageEnemy : IShotEnemy
{
    /// <summary>Sets up the health display at the end of the intro.</summary>
    void SetHp();

    void SetFacial(FacialType facialType);

    /// <summary>The angry animation of a stage that was cleared by a rescue.</summary>
    void AniAngry();
}
