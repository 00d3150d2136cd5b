/*
 * Drives the pause menu through a HUD fixture and reads the records page back as displayed text.
 * The usual path is to put clears into the field records, tap Escape to bring up the pause panel,
 * click its records button, and compare the row texts found by path. Records can go in through the
 * fixture's setup callback or directly between two openings. Two tests change the page's object
 * tree before it opens, to pin what the page does with an extra child and with no list.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

/// <summary>The pause menu's records page: a row per field with its clears, best time, best stars and blocks mowed.</summary>
public sealed class RecordsPageTests
{
    private const string NotCleared = "Not cleared yet";

    // The level fields by build index, in the page's order.
    private static readonly int[] Fields = [2, 3, 4, 5];

    /// <summary>
    /// The row object is named by the field's build index, so the path for field 3 ends in "/3/"
    /// plus the text node's name.
    /// </summary>
    private static string Row(int field) => HudPaths.RecordsList + "/" + field + "/" + HudNames.Text;

    private static string[] Rows(HudFixture f) => Fields.Select(field => f.Text(Row(field))).ToArray();

    /// <summary>
    /// Expected rows follow the order of Fields, not the order of the clears. Times are rounded to
    /// the second, so 119.6 s beats 125 s and shows as 2:00, while 59.4 s shows as 0:59. Blocks are
    /// summed, 60 + 58 = 118, and the stars are the highest of any clear.
    /// </summary>
    public static TheoryData<string, (int Field, float Seconds, int Blocks, int Stars)[], string[]> RecordSets => new()
    {
        { "no clears", [], [NotCleared, NotCleared, NotCleared, NotCleared] },
        { "one field cleared once", [(2, 83.4f, 36, 1)], ["1 clear   best 1:23   1 of 3 stars   36 blocks", NotCleared, NotCleared, NotCleared] },
        {
            // The best stars need not come with the best time; blocks add up over every clear.
            "two fields cleared twice each",
            [(3, 125f, 60, 2), (3, 119.6f, 58, 1), (5, 59.4f, 100, 1), (5, 70f, 90, 2)],
            [NotCleared, "2 clears   best 2:00   2 of 3 stars   118 blocks", NotCleared, "2 clears   best 0:59   2 of 3 stars   190 blocks"]
        },
        {
            "a field with every star, among others",
            [(4, 45f, 40, 3), (2, 600f, 36, 1), (2, 610f, 36, 1), (2, 605f, 36, 1)],
            ["3 clears   best 10:00   1 of 3 stars   108 blocks", NotCleared, "1 clear   best 0:45   3 of 3 stars   40 blocks", NotCleared]
        },
    };

    [Theory]
    [MemberData(nameof(RecordSets))]
    public void The_page_shows_each_fields_clears_best_time_stars_and_blocks(string set, (int Field, float Seconds, int Blocks, int Stars)[] clears, string[] rows)
    {
        var f = HudFixture.Create(() =>
        {
            FieldRecords records = GameData.GetFieldRecords();
            foreach (var c in clears) records.AddClear(c.Field, c.Seconds, c.Blocks, c.Stars);
        });
        f.Tap(Key.Escape);
        f.Click(HudPaths.PauseRecords);

        Assert.True(f.Shown(HudPaths.RecordsPanel), set);
        Assert.False(f.Shown(HudPaths.PausePanel), set);
        Assert.Equal(rows, Rows(f));
        Assert.Empty(f.T.World.Exceptions);
    }

    [Fact]
    public void The_page_reads_the_records_each_time_it_opens()
    {
        // The page is first opened with no clears, so a text kept from that opening would show up
        // as a failure after the second one.
        var f = HudFixture.Create();
        f.Tap(Key.Escape);
        f.Click(HudPaths.PauseRecords);
        Assert.Equal(NotCleared, f.Text(Row(3)));
        f.Click(HudPaths.RecordsClose);
        Assert.True(f.Shown(HudPaths.PausePanel));

        // A clear counted after the pause panel came up (the level ended in the frame it opened).
        GameData.GetFieldRecords().AddClear(3, 95f, 50, 2);
        f.Click(HudPaths.PauseRecords);

        Assert.Equal("1 clear   best 1:35   2 of 3 stars   50 blocks", f.Text(Row(3)));
    }

    [Fact]
    public void Only_the_rows_named_by_a_field_are_written_and_the_rest_of_the_card_keeps_its_text()
    {
        const string Caption = "Times are rounded to the second";
        var f = HudFixture.Create();
        // The note has a text child named like those of the rows, so its own name, which is no
        // build index, is what keeps it from being overwritten.
        SceneObject note = HudKit.Node(f.Get(HudPaths.RecordsList), "note", HudKit.Bottom, new Vector2(0f, 40f), new Vector2(800f, 60f));
        HudKit.Text(note, HudNames.Text, HudKit.Center, Vector2.Zero, new Vector2(800f, 60f), Caption, 30f, HudStyle.InkSoft);
        f.Tap(Key.Escape);
        f.Click(HudPaths.PauseRecords);

        Assert.Equal(Caption, f.Text(HudPaths.RecordsList + "/note/" + HudNames.Text));
        Assert.Equal(NotCleared, f.Text(Row(2)));
    }

    [Fact]
    public void A_page_built_without_its_list_still_opens_and_the_menu_still_resumes()
    {
        var f = HudFixture.Create();
        SceneObject.Destroy(f.Get(HudPaths.RecordsList));
        f.T.Step();
        f.Tap(Key.Escape);
        f.Click(HudPaths.PauseRecords);
        Assert.True(f.Shown(HudPaths.RecordsPanel));
        Assert.Empty(f.T.World.Exceptions);

        // Start, as the close button went with the list.
        f.Canvas.GetComponent<HudNavigator>()!.Perform(HudAction.Pause);
        Assert.False(f.Shown(HudPaths.RecordsPanel));
        Assert.False(f.T.World.Frozen);
    }
}
