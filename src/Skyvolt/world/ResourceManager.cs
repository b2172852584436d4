namespace Skyvolt.World;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Hands out the faces of characters, picked at random from the designers' lists, with a fixed
/// set for the B-type player characters, and the arm line material of the equipped character.
/// The lists are the designers' ("Prefab/Manager/ResourceManager"); each must hold a picture.
/// </summary>
public sealed class ResourceManager : SceneSingleton<ResourceManager>
{
    /// <summary>Arm line material per character id, in id order (index = id - 1).</summary>
    public List<Material> punchLineRendererM = new();

    public List<Texture> facial_Smile = new();
    public List<Texture> facial_Angry = new();
    public List<Texture> facial_Die = new();
    public List<Texture> facial_Launch = new();
    public List<Texture> facial_Scare = new();
    public List<Texture> facial_SmilePrincess = new();
    public List<Texture> facial_CryPrincess = new();
    public List<Texture> facial_SmileAlien = new();
    public List<Texture> facial_ScareAlien = new();
    public List<Texture> facial_DieAlien = new();

    /// <summary>Fixed faces of the B-type player characters: entry i belongs to the id at position i of <see cref="B_Type_Ids"/>.</summary>
    public List<Texture> facial_B_Attack = new();
    public List<Texture> facial_B_Fail = new();
    public List<Texture> facial_B_Idle = new();
    public List<Texture> facial_B_Clear = new();

    /// <summary>Character ids that wear the fixed B faces.</summary>
    public List<int> B_Type_Ids = new();

    /// <summary>A smile; the fixed clear face for a B-type player character (<paramref name="player"/> only when the player asks).</summary>
    public Texture GetSmile(bool player) => Pick(player, facial_B_Clear, facial_Smile);

    /// <summary>An angry face; the fixed fail face for a B-type player character.</summary>
    public Texture GetAngry(bool player) => Pick(player, facial_B_Fail, facial_Angry);

    /// <summary>A dead face; the fixed idle face for a B-type player character.</summary>
    public Texture GetDie(bool player) => Pick(player, facial_B_Idle, facial_Die);

    /// <summary>A launching face; the fixed attack face for a B-type player character.</summary>
    public Texture GetLaunch(bool player) => Pick(player, facial_B_Attack, facial_Launch);

    public Texture GetScare() => Random(facial_Scare);

    public Texture GetCryPrincess() => Random(facial_CryPrincess);

    public Texture GetSmilePrincess() => Random(facial_SmilePrincess);

    public Texture GetScareAlien() => Random(facial_ScareAlien);

    public Texture GetDieAlien() => Random(facial_DieAlien);

    public Texture GetSmileAlien() => Random(facial_SmileAlien);

    /// <summary>The arm line material of the equipped character; the first one for an id past the list.</summary>
    public Material GetMaterial()
    {
        int id = EquippedCharacter();
        // An id below 1 has no slot either; it gets the first material rather than reading before the list.
        return id < 1 || punchLineRendererM.Count < id ? punchLineRendererM[0] : punchLineRendererM[id - 1];
    }

    private Texture Pick(bool player, List<Texture> fixedFaces, List<Texture> faces)
    {
        if (player)
        {
            int at = B_Type_Ids.IndexOf(EquippedCharacter());
            if (at >= 0)
            {
                return fixedFaces[at];
            }
        }

        return Random(faces);
    }

    private static Texture Random(List<Texture> faces) => faces[GameRandom.Range(0, faces.Count)];

    private static int EquippedCharacter() => UserDataManager.instance?.EquipChId ?? 0;
}
