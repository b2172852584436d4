/*
 * Checks how faces and the arm material are chosen from the equipped character id in the user's
 * item data. Each test builds its own ManagerWorld, sets equipChId where the choice depends on it,
 * and asks the Faces object. Ids listed in B_Type_Ids get one fixed face per mood, while others
 * draw from the ordinary lists.
 */
namespace Skyvolt.Tests.World;

using Skyvolt.Platform.Rendering;

public sealed class ResourceManagerTests
{
    [Fact]
    public void A_B_type_player_always_gets_its_fixed_faces_and_others_get_ordinary_ones()
    {
        using var w = new ManagerWorld();
        var faces = w.Faces;
        int id = faces.B_Type_Ids[0];
        w.Data.userItemData.equipChId = id;
        // Ordinary faces vary from call to call, so eight rounds make it unlikely that a random
        // pick passes for the fixed one.
        for (int i = 0; i < 8; i++)
        {
            Assert.Same(faces.facial_B_Clear[0], faces.GetSmile(true));
            Assert.Same(faces.facial_B_Fail[0], faces.GetAngry(true));
            // The B lists don't share the getters' names: smile reads Clear, angry reads Fail, die
            // reads Idle and launch reads Attack.
            Assert.Same(faces.facial_B_Idle[0], faces.GetDie(true));
            Assert.Same(faces.facial_B_Attack[0], faces.GetLaunch(true));
            Assert.Contains(faces.GetSmile(false), faces.facial_Smile);
            Assert.Contains(faces.GetLaunch(false), faces.facial_Launch);
        }

        // Id 1 is not a B type, so the same true argument now falls back to the ordinary lists.
        w.Data.userItemData.equipChId = 1;
        Assert.Contains(faces.GetSmile(true), faces.facial_Smile);
        Assert.Contains(faces.GetDie(true), faces.facial_Die);
    }

    [Fact]
    public void Ordinary_faces_are_picked_from_the_whole_list()
    {
        using var w = new ManagerWorld(seed: 7);
        var seen = new HashSet<Texture>();
        for (int i = 0; i < 64; i++)
        {
            seen.Add(w.Faces.GetAngry(false));
        }

        // Set equality works both ways: each listed face must turn up within the 64 draws, and
        // nothing from outside the list may.
        Assert.Equal(w.Faces.facial_Angry.ToHashSet(), seen);
    }

    [Fact]
    public void Every_face_list_holds_pictures_and_the_B_lists_line_up_with_their_ids()
    {
        using var w = new ManagerWorld();
        var f = w.Faces;
        List<Texture>[] lists =
        [
            f.facial_Smile, f.facial_Angry, f.facial_Die, f.facial_Launch, f.facial_Scare, f.facial_SmilePrincess,
            f.facial_CryPrincess, f.facial_SmileAlien, f.facial_ScareAlien, f.facial_DieAlien,
        ];
        Assert.All(lists, l => Assert.NotEmpty(l));
        Assert.All(lists.SelectMany(l => l), t => Assert.StartsWith("Image/Face/", t.Name));
        // An id's position in B_Type_Ids is also its index into these four lists, so their lengths
        // must match.
        Assert.All(new[] { f.facial_B_Attack, f.facial_B_Fail, f.facial_B_Idle, f.facial_B_Clear }, l => Assert.Equal(f.B_Type_Ids.Count, l.Count));
        Assert.Contains(f.GetScare(), f.facial_Scare);
        Assert.Contains(f.GetCryPrincess(), f.facial_CryPrincess);
        Assert.Contains(f.GetSmilePrincess(), f.facial_SmilePrincess);
        Assert.Contains(f.GetScareAlien(), f.facial_ScareAlien);
        Assert.Contains(f.GetDieAlien(), f.facial_DieAlien);
        Assert.Contains(f.GetSmileAlien(), f.facial_SmileAlien);
    }

    /// <summary>
    /// Ids 1 to 6 map to index id - 1, so 4 gives 3. Both 0 and 7 lie outside the six materials and
    /// fall back to index 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(6, 5)]
    [InlineData(7, 0)]
    [InlineData(0, 0)]
    public void The_arm_material_is_the_equipped_characters_or_the_first(int equipped, int expected)
    {
        using var w = new ManagerWorld();
        Assert.Equal(6, w.Faces.punchLineRendererM.Count);
        w.Data.userItemData.equipChId = equipped;
        Assert.Same(w.Faces.punchLineRendererM[expected], w.Faces.GetMaterial());
    }
}
