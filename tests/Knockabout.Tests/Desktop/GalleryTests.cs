/*
 * Checks the three steps behind the gallery sheet: GalleryCatalogue.Build turns the item library
 * and character tiers into entries, GalleryLayout gives each entry a cell under its section's
 * heading, and GalleryStage puts an entry's models in front of a camera. The layout tests use
 * made-up entries and small sizes, so positions can be worked out by hand. The catalogue tests
 * compare entries with the resource paths expected for each item type, and the stage tests run on
 * a headless host that GameSetup.Configure prepares before the scene is loaded.
 */
using Corvane.Core;
using Knockabout.Desktop.Gallery;
using Knockabout.Engine;

namespace Knockabout.Tests.Desktop;

public class GalleryTests
{
    private static GalleryEntry Entry(string section, string id = "x") => new(section, id, GalleryCellKind.Model, new[] { "Model/" + id });

    /// <summary>
    /// Turns section sizes into entries in section order: Sections(2, 1) gives ids 0-0, 0-1 and 1-0
    /// in sections S0, S0 and S1.
    /// </summary>
    private static List<GalleryEntry> Sections(params int[] counts) =>
        counts.SelectMany((n, s) => Enumerable.Range(0, n).Select(i => Entry("S" + s, $"{s}-{i}"))).ToList();

    /// <summary>
    /// Sections do not share rows, so 16 and 1 at eight columns need 2 + 1 = 3, and three sections
    /// of 3 need three although nine cells would fit in two.
    /// </summary>
    public static TheoryData<int[], int, int> RowCases => new()
    {
        // section sizes, columns, rows the sheet needs
        { new[] { 1 }, 8, 1 },
        { new[] { 8 }, 8, 1 },
        { new[] { 9 }, 8, 2 },
        { new[] { 16, 1 }, 8, 3 },
        { new[] { 3, 3, 3 }, 8, 3 },
        { new[] { 5 }, 1, 5 },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Each_section_starts_a_row_under_its_heading_and_wraps_at_the_column_count(int[] counts, int columns, int rows)
    {
        const int w = 100, h = 80, heading = 30, margin = 10;
        var layout = new GalleryLayout(Sections(counts), columns, w, h, heading, margin);

        Assert.Equal(counts.Length, layout.Headings.Count);
        // For sections of 16 and 1 at eight columns the width is 10 + 8 * 110 = 890 and the height
        // 10 + 2 * 30 + 3 * 90 = 340.
        Assert.Equal(margin + columns * (w + margin), layout.Width);
        Assert.Equal(margin + counts.Length * heading + rows * (h + margin), layout.Height);
        foreach (var cell in layout.Cells)
        {
            Assert.InRange(cell.X, 0, layout.Width - w);
            Assert.InRange(cell.Bottom, 0, layout.Height);
            // The nearest heading at or above the cell; this needs the headings to be listed from
            // top to bottom.
            var heading_ = layout.Headings.Last(x => x.Y <= cell.Y);
            Assert.Equal(cell.Entry.Section, heading_.Title);
        }
        // First cell of every section sits in the first column, right under the heading band.
        foreach (var hd in layout.Headings)
        {
            var first = layout.Cells.First(c => c.Entry.Section == hd.Title);
            Assert.Equal((margin, hd.Y + heading), (first.X, first.Y));
        }
    }

    [Fact]
    public void No_two_cells_overlap_and_every_entry_gets_exactly_one_cell()
    {
        var entries = Sections(11, 8, 6, 4, 1, 3, 20);
        var layout = new GalleryLayout(entries, 8, 260, 200);
        Assert.Equal(entries, layout.Cells.Select(c => c.Entry));
        for (var i = 0; i < layout.Cells.Count; i++)
            for (var j = i + 1; j < layout.Cells.Count; j++)
            {
                var (a, b) = (layout.Cells[i], layout.Cells[j]);
                var apart = a.Right <= b.X || b.Right <= a.X || a.Bottom <= b.Y || b.Bottom <= a.Y;
                Assert.True(apart, $"{a.Entry.Id} overlaps {b.Entry.Id}");
            }
        // Headings never fall inside a cell.
        foreach (var hd in layout.Headings)
            Assert.DoesNotContain(layout.Cells, c => hd.Y >= c.Y && hd.Y < c.Bottom);
    }

    [Fact]
    public void An_empty_list_gives_a_blank_sheet_of_margins()
    {
        var layout = new GalleryLayout(new List<GalleryEntry>(), 0, 50, 50, 20, 6);
        Assert.Empty(layout.Cells);
        Assert.Empty(layout.Headings);
        // Zero columns is treated as one: 6 + (50 + 6) = 62 wide. With no rows the height is two
        // margins, 12.
        Assert.Equal((6 + 56, 12), (layout.Width, layout.Height));
    }

    [Fact]
    public void The_shipped_catalogue_has_a_cell_for_every_item_tier_and_background_with_the_games_paths()
    {
        var library = ResourceLibraryLoader.LoadShipped();
        var tiers = CharacterTiers.LoadShipped();
        var entries = GalleryCatalogue.Build(library, tiers);
        // Dressed runners and power tiers are composed cells, not one per item, so they are kept
        // out before each item is looked up by id and must have exactly one cell.
        var byId = entries.Where(e => e.Section != "Dressed runner" && !e.Section.StartsWith("Power tiers", StringComparison.Ordinal)).ToLookup(e => e.Id);

        foreach (var item in library.itemList)
        {
            var e = Assert.Single(byId[item.ItemID]);
            var p = item.ItemImgPath;
            switch (item.Type.TypeID)
            {
                // On the sheet a glove shows as a left and a right model; a dressed runner lists
                // the path without L or R, as the worn prefixes below expect.
                case CatalogueIds.GLOVE_TYPE:
                    Assert.Equal(new[] { "Model/Glove/" + p + " L", "Model/Glove/" + p + " R" }, e.Models);
                    Assert.Equal(("Images/Items/" + p, "Images/LockItems/" + p), (e.IconPath, e.LockedIconPath));
                    break;
                case CatalogueIds.HAT_TYPE:
                    Assert.Equal(("Model/Hat/" + p, "Images/Items/" + p, "Images/LockItems/" + p), (e.Models[0], e.IconPath, e.LockedIconPath));
                    break;
                // The sheet shows an effect's Shop model, while a runner wears the one directly
                // under Model/Effect/.
                case CatalogueIds.EFFECT_TYPE:
                    Assert.Equal(("Model/Effect/Shop/" + p, "Images/Items/" + p, "Images/LockItems/" + p), (e.Models[0], e.IconPath, e.LockedIconPath));
                    break;
                case CatalogueIds.BG_TYPE:
                    Assert.Equal((GalleryCellKind.Background, "Model/BackGround/" + p, "Images/BackGround/" + p), (e.Kind, e.Models[0], e.IconPath));
                    break;
            }
        }

        var bodies = new[] { "Base_lv1", "Base_lv2", "Base_lv3" };
        var tierCells = entries.Where(e => e.Kind == GalleryCellKind.Tier && e.Section.StartsWith("Power tiers", StringComparison.Ordinal)).ToList();
        // One cell for each body and tier colour; within a body the tints and scales must follow
        // the order of the tier lists.
        Assert.Equal(bodies.Length * tiers.Colors.Count, tierCells.Count);
        foreach (var body in bodies)
        {
            var ofBody = tierCells.Where(e => e.Models[0] == "Model/Characters/" + body).ToList();
            Assert.Equal(tiers.Colors, ofBody.Select(e => e.Tint!.Value));
            Assert.Equal(tiers.Scales, ofBody.Select(e => e.Scale));
        }

        // Every worn item appears on a dressed runner, and every hand effect is worn in its in-play form.
        var dressed = entries.Where(e => e.Kind == GalleryCellKind.DressedRunner).SelectMany(e => e.Models).ToHashSet();
        foreach (var item in library.itemList)
        {
            // Backgrounds and unknown types give null, as a runner does not wear them, and are
            // skipped.
            var worn = item.Type.TypeID switch
            {
                CatalogueIds.GLOVE_TYPE => "Model/Glove/",
                CatalogueIds.HAT_TYPE => "Model/Hat/",
                CatalogueIds.EFFECT_TYPE => "Model/Effect/",
                _ => null,
            };
            if (worn != null) Assert.Contains(worn + item.ItemImgPath, dressed);
        }
    }

    [Fact]
    public void An_item_of_a_type_the_sheet_does_not_know_still_gets_a_picture_cell()
    {
        var library = new ResourceLibraryData();
        // PET_TYPE is none of the four types checked against the shipped catalogue, so the item is
        // expected under Other as a plain icon instead of being dropped.
        library.itemList.Add(new ItemData { Type = new TypeData { TypeID = "PET_TYPE" }, ItemID = "Pet 01", ItemImgPath = "Pet 01" });
        library.itemList.Add(new ItemData { Type = new TypeData { TypeID = CatalogueIds.HAT_TYPE }, ItemID = "Hat 00", ItemImgPath = "Hat 00" });

        var entries = GalleryCatalogue.Build(library, CharacterTiers.BuiltIn);

        var pet = Assert.Single(entries, e => e.Id == "Pet 01");
        Assert.Equal(("Other", GalleryCellKind.Icon, "Assets/Images/Pet 01"), (pet.Section, pet.Kind, pet.IconPath));
        var runner = Assert.Single(entries, e => e.Kind == GalleryCellKind.DressedRunner);
        // No gloves are in this library, yet the runner still lists four models and the hat keeps
        // its third place.
        Assert.Equal(new[] { "Model/Characters/Base_lv1", "", "Model/Hat/Hat 00", "" }, runner.Models);
    }

    /// <summary>
    /// Each case names the one path its stage is expected to report. The glove pair and the runner
    /// list other models too, so the report has to single out the right one.
    /// </summary>
    public static TheoryData<GalleryCellKind, string[], string> MissingCases => new()
    {
        { GalleryCellKind.Model, new[] { "Model/Hat/Nope" }, "Model/Hat/Nope" },
        { GalleryCellKind.GlovePair, new[] { "Model/Glove/Glove 01 L", "Model/Glove/Nope R" }, "Model/Glove/Nope R" },
        { GalleryCellKind.Background, new[] { "Model/BackGround/Nope" }, "Model/BackGround/Nope" },
        { GalleryCellKind.DressedRunner, new[] { "Model/Characters/Base_lv1", "Model/Glove/Glove 01", "Model/Hat/Nope", "" }, "Model/Hat/Nope" },
    };

    [Theory]
    [MemberData(nameof(MissingCases))]
    public void A_missing_model_is_named_for_its_cell_and_logged_once(GalleryCellKind kind, string[] models, string missing)
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.LoadScene("Gallery", _ => { });
        var stage = new GalleryStage(host.Runtime);

        // The same entry goes on stage twice, so a second log line for the path would show up in
        // the count below.
        stage.Stage(new GalleryEntry("S", "x", kind, models));
        stage.Stage(new GalleryEntry("S", "x", kind, models));

        Assert.Equal(missing, stage.Missing);
        Assert.Equal(1, host.Log.Count($"'{missing}'"));
        stage.Stage(new GalleryEntry("S", "ok", GalleryCellKind.Model, new[] { "Model/Hat/Hat 00" }));
        Assert.Equal("", stage.Missing);
    }

    [Fact]
    public void A_staged_model_is_framed_by_the_camera_and_cleared_afterwards()
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.LoadScene("Gallery", _ => { });
        var stage = new GalleryStage(host.Runtime);

        Assert.True(stage.Stage(new GalleryEntry("S", "Hat 01", GalleryCellKind.Model, new[] { "Model/Hat/Hat 01" })));
        var view = host.Runtime.View;
        var hat = Assert.Single(stage.Staged);
        // Aims 0.3 above the hat's origin; a dot product over 0.95 lets the view direction be
        // about 18 degrees off.
        var toHat = System.Numerics.Vector3.Normalize(hat.Transform.Position + new System.Numerics.Vector3(0, 0.3f, 0) - view.Position);
        Assert.True(System.Numerics.Vector3.Dot(toHat, view.Forward) > 0.95f, "the camera looks at the hat");

        stage.Clear();
        Assert.Empty(stage.Staged);
        // Clearing deactivates the object besides dropping it from Staged, so a reference kept
        // from before sees it switched off.
        Assert.False(hat.ActiveSelf);
    }
}
