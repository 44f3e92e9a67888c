/*
 * Fills a gallery page with the art generator's example pictures so they can be judged by eye.
 * Build first lets MuseumNames draw a table of pictures beside their translated names, then turns
 * each group from Sections into a card with a grid. Sections derives a title from the path and a
 * cell shape from the picture's width, and Picture draws one captioned cell. Card heights are
 * computed before the cells exist, so the height formulas must agree with the grid's padding and
 * spacing.
 */
using System.Numerics;
using GhostPuzzle.Content.Art;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using Korv;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>Every sample picture of the art generator, a section per folder, in cells that suit their shape.</summary>
internal static class ArtPage
{
    /// <summary>
    /// Sections picks the shape, and Build turns it into a cell size and a column count.
    /// </summary>
    private enum Cell
    {
        Icon,
        Wide,
        Tall,
    }

    public static void Build(GalleryKit kit, UIRect content)
    {
        MuseumNames(kit, content);
        foreach (var (title, cell, paths) in Sections(kit))
        {
            // Both layouts fill nearly the same width: two cells of 282 plus a gap of 8 make 572,
            // four of 136 plus three gaps make 568.
            var (size, columns) = cell switch
            {
                Cell.Wide => (new Vector2(282f, 214f), 2),
                Cell.Tall => (new Vector2(136f, 272f), 4),
                _ => (new Vector2(136f, 156f), 4),
            };
            // Integer division rounded up: 9 pictures in 4 columns give (9 + 3) / 4 = 3 rows.
            var rows = (paths.Count + columns - 1) / columns;
            // The 36 is the grid's top and bottom padding of 18 each, and 10 its row gap. Three
            // rows of icons need 36 + 468 + 20 = 524.
            var card = kit.Section(content, title, 36f + (rows * size.Y) + ((rows - 1) * 10f));
            var grid = card.Owner.AddComponent<UIGridLayout>();
            grid.Padding = new UIPadding(20f, 20f, 18f, 18f);
            grid.CellSize = size;
            grid.Spacing = new Vector2(8f, 10f);
            grid.Constraint = UIGridConstraint.FixedColumnCount;
            grid.ConstraintCount = columns;
            foreach (var path in paths)
            {
                Picture(kit, card, path, size);
            }
        }
    }

    /// <summary>Each named picture (the museum's collections, the marks) beside its name in the four languages, to check by eye that the picture shows the name.</summary>
    private static void MuseumNames(GalleryKit kit, UIRect content)
    {
        var languages = new[] { InGameLanguage.English, InGameLanguage.Korean, InGameLanguage.Japanese, InGameLanguage.Thai };
        var tables = languages.Select(l =>
        {
            // A separate table per language, because four are read side by side below. The tables,
            // faces and languages arrays share one index.
            var table = new TranslationsData();
            new TranslationsLoader(table, l).LoadFromAssetFile();
            return table.Data;
        }).ToArray();
        // each language's names in the first font the shipped table gives that language
        var fonts = TextPage.FontTable(kit);
        // A null or empty font list gives a null face, which is handed to kit.Label as it is.
        // Folder and extension are dropped from the file name before the lookup under "fonts/".
        var faces = languages.Select(l => fonts.FirstOrDefault(f => f.Language == l.ToString()).Fonts is { Count: > 0 } files
            ? kit.Font("fonts/" + System.IO.Path.GetFileNameWithoutExtension(files[0].File))
            : null).ToArray();
        const int Groups = 4;
        const int Subs = 8;
        const float Row = 72f;
        var named = new List<(string Id, string Picture, string Key)>();
        for (var g = 1; g <= Groups; g++)
        {
            for (var s = 1; s <= Subs; s++)
            {
                // The picture pads the group to three digits and the key does not: group 2, sub 3
                // pairs CollectionMain002_3 with collection/group/2/sub/3/name.
                named.Add(($"Collection{g}_{s}", $"02.Sprite/02.Museum/CollectionMain{g:D3}_{s}", $"collection/group/{g}/sub/{s}/name"));
            }
        }
        // the marks that stand for a named thing elsewhere: the settings' rows and the battle's rules
        named.Add(("Sound", "02.Sprite/UI/Icon_Sound", "setting/sound"));
        named.Add(("Music", "02.Sprite/UI/Icon_Music", "setting/bgm"));
        named.Add(("HowToBattle", "02.Sprite/UI/Icon_Swap", "guide/notice/battle/title"));
        // Sized from the list, so added names make the card grow: 32 collections and 3 marks give
        // 36 + 35 * 72 = 2556.
        var card = kit.Section(content, "Named pictures and their names", 36f + (named.Count * Row));
        for (var i = 0; i < named.Count; i++)
        {
            var (id, picture, key) = named[i];
            var row = GalleryKit.Box(card.Owner, id, 16f, 18f + (i * Row), 620f, Row - 6f);
            kit.Image(GalleryKit.Box(row.Owner, "Picture", 0f, 0f, 64f, 64f), picture).PreserveAspect = true;
            for (var l = 0; l < languages.Length; l++)
            {
                // A key missing from a table is shown as the key itself, so the gap is visible on
                // the page.
                var name = tables[l].TryGetValue(key, out var text) ? text : key;
                // Two by two beside the picture: index 0 at (76, 0), 1 at (348, 0), 2 at (76, 32)
                // and 3 at (348, 32).
                var label = kit.Label(GalleryKit.Box(row.Owner, languages[l].ToString(), 76f + ((l % 2) * 272f), (l / 2) * 32f, 264f, 30f), name, 17f, GalleryStyle.Ink, UIAlignment.MiddleLeft, faces[l]);
                label.Overflow = UITextOverflow.Ellipsis;
            }
        }
    }

    /// <summary>The sections in catalogue order: the folder of each sample path, split where its pictures need different cells.</summary>
    private static List<(string Title, Cell Cell, List<string> Paths)> Sections(GalleryKit kit)
    {
        var sections = new List<(string Title, Cell Cell, List<string> Paths)>();
        foreach (var path in ArtGenerator.Examples)
        {
            var folder = FolderTitle(path);
            var source = kit.Art(path).Source;
            // Width alone decides: 720 and up is Tall, 480 up to 720 is Wide, and below that Icon.
            var cell = source.Width >= 720f ? Cell.Tall : source.Width >= 480f ? Cell.Wide : Cell.Icon;
            // The suffix gives a folder's Tall pictures a section of their own. Other pictures of
            // a folder share one title, and the section keeps the cell of its first picture.
            var title = cell == Cell.Tall ? folder + " backgrounds" : folder;
            // Searching by title keeps sections in the order of first appearance, even if a
            // folder's paths are not adjacent.
            var index = sections.FindIndex(s => s.Title == title);
            if (index < 0)
            {
                sections.Add((title, cell, [path]));
            }
            else
            {
                // The indexer returns a copy of the tuple, but its Paths is the same list object,
                // so the added path is kept.
                sections[index].Paths.Add(path);
            }
        }
        return sections;
    }

    // "02.Sprite/02.Museum/CollectionMain001_1" is in "Museum"
    private static string FolderTitle(string path)
    {
        var parts = path.Split('/');
        // Paths with three or more parts use the second, shorter ones the first.
        var folder = parts.Length > 2 ? parts[1] : parts[0];
        var dot = folder.IndexOf('.', StringComparison.Ordinal);
        // The prefix goes only when the name starts with a digit and has text after the dot:
        // "05.ChapterBG" becomes "ChapterBG", and then "Chapter BG" below.
        var name = dot >= 0 && dot + 1 < folder.Length && char.IsDigit(folder[0]) ? folder[(dot + 1)..] : folder;
        // "IconPossession" reads as "Icon Possession"; "BG" stays whole
        var words = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                words.Append(' ');
            }
            words.Append(name[i]);
        }
        return words.ToString();
    }

    private static void Picture(GalleryKit kit, UIRect card, string path, Vector2 size)
    {
        // Without a slash, LastIndexOf gives -1 and the slice starts at 0, keeping the whole path.
        var name = path[(path.LastIndexOf('/') + 1)..];
        var cell = card.Owner.CreateChild(name).AddComponent<UIRect>();
        // centred in its space, whatever its shape
        var image = kit.Image(GalleryKit.Stretch(cell.Owner, "Picture", 4f, 2f, 4f, 38f), path);
        image.PreserveAspect = true;
        // Sits in the bottom 36 of the cell; the picture's bottom margin of 38 leaves 2 between
        // them.
        var caption = kit.Label(GalleryKit.Box(cell.Owner, "Name", 0f, size.Y - 36f, size.X, 36f), name.Replace('_', ' '), 13f, GalleryStyle.SoftInk, UIAlignment.UpperCenter);
        caption.Overflow = UITextOverflow.Ellipsis;
        caption.LineSpacing = 1.1f;
    }
}
