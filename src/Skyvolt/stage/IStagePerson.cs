namespace Skyvolt.Stage;

using Skyvolt.Shots;

/// <summary>A hostage or princess as the stage round sees it: collected from objects tagged "Person".</summary>
public interface IStagePerson : IShotPerson
{
    /// <summary>The clear animation.</summary>
    void AniClear();
}
