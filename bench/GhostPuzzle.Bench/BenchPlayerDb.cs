/*
 * Builds a repeatable in-memory player database of fixed size whose contents depend only on the
 * seed. Generate fills the root object section by section, drawing from one random generator and
 * deriving dates from one fixed start, so neither the clock nor outside data matters. The nested
 * records are plain field holders, and their attributes give each field or enum value a name
 * separate from its C# one. List sizes are constants, so a different seed changes values but not
 * counts.
 */
using Korv.JsonIO;

namespace GhostPuzzle.Bench;

/// <summary>A generated player database: marked records with ints, strings, dates, enums, lists and nested records.</summary>
[DataSerializable]
public sealed class BenchPlayerDb
{
    [DataName("meta")]
    public MetaInfo Meta = new();
    [DataName("ghosts")]
    public List<Ghost> Ghosts = [];
    [DataName("item")]
    public List<ItemCount> Items = [];
    [DataName("chapters")]
    public List<Chapter> Chapters = [];
    [DataName("events")]
    public List<Event> Events = [];

    public static BenchPlayerDb Generate(int seed)
    {
        // All draws share this generator, so adding, removing or reordering one shifts every
        // random value after it, in later sections too.
        var random = new Random(seed);
        var start = new DateTime(2024, 1, 1, 0, 0, 0);
        var db = new BenchPlayerDb
        {
            Meta = new MetaInfo { Version = 3, Date = start, Environment = "Production", Name = "플레이어 Player" },
        };
        for (var i = 0; i < 800; i++)
        {
            // Initialisers run in written order, which makes the order of these members part of
            // the seeded result. Upper bounds are exclusive: Level is 1 to 59, and i = 799 gives
            // Num 1799 and the nickname "ghost-031f". Got falls within about 347 days of the
            // start.
            db.Ghosts.Add(new Ghost
            {
                Num = 1000 + i,
                Level = random.Next(1, 60),
                Exp = random.NextInt64(0, 5_000_000),
                Grade = (Grade)random.Next(4),
                Nickname = "ghost-" + i.ToString("x4", System.Globalization.CultureInfo.InvariantCulture),
                Got = start.AddSeconds(random.Next(0, 30_000_000)),
                Skills = [random.Next(100), random.Next(100), random.Next(100)],
                Equip = new Equip { Slot = random.Next(5), Item = random.Next(1, 300), Locked = random.Next(2) == 0 },
            });
        }
        for (var i = 0; i < 2000; i++)
        {
            db.Items.Add(new ItemCount { Num = i + 1, Count = random.Next(0, 99999) });
        }
        for (var c = 0; c < 36; c++)
        {
            // The kind cycles Normal, Boss, Daily and never reaches None: c = 0 gives 1, c = 2
            // gives 3, c = 3 gives 1 again. Num runs on across kinds, from 1 to 36.
            var chapter = new Chapter { Kind = (Kind)(1 + (c % 3)), Num = c + 1 };
            for (var s = 0; s < 30; s++)
            {
                // Cleared gets a date even when Stars is drawn as 0.
                chapter.Stages.Add(new Stage { Num = s + 1, Stars = random.Next(4), Best = random.Next(1000, 99999), Cleared = start.AddMinutes(random.Next(0, 500_000)) });
            }
            db.Chapters.Add(chapter);
        }
        for (var e = 0; e < 12; e++)
        {
            // Unlike chapters, events include None: e = 0, 4 and 8 give 0. Starts are one day
            // apart.
            var ev = new Event { Kind = (Kind)(e % 4), Start = start.AddDays(e) };
            for (var m = 0; m < 60; m++)
            {
                // Clear is true for about one mission in three and is drawn independently of
                // Value.
                ev.Missions.Add(new Mission { Num = m + 1, Value = random.Next(0, 500), Clear = random.Next(3) == 0 });
            }
            db.Events.Add(ev);
        }
        return db;
    }

    /// <summary>
    /// Generate casts a draw of 0 to 3 straight to this type, so the values must stay contiguous
    /// from 0.
    /// </summary>
    public enum Grade
    {
        [DataName("N")]
        Normal = 0,
        [DataName("R")]
        Rare = 1,
        [DataName("E")]
        Epic = 2,
        [DataName("L")]
        Legend = 3,
    }

    /// <summary>
    /// Chapters and events compute these numbers arithmetically, so renumbering a member changes
    /// the generated kinds.
    /// </summary>
    public enum Kind
    {
        [DataName("none")]
        None = 0,
        [DataName("normal")]
        Normal = 1,
        [DataName("boss")]
        Boss = 2,
        [DataName("daily")]
        Daily = 3,
    }

    [DataSerializable]
    public sealed class MetaInfo
    {
        [DataName("version")]
        public int Version;
        [DataName("date")]
        public DateTime Date;
        [DataName("environment")]
        public string Environment = "";
        [DataName("name")]
        public string Name = "";
    }

    [DataSerializable]
    public sealed class Ghost
    {
        [DataName("num")]
        public int Num;
        [DataName("lv")]
        public int Level;
        [DataName("exp")]
        public long Exp;
        [DataName("grade")]
        public Grade Grade;
        [DataName("nick")]
        public string Nickname = "";
        [DataName("got")]
        public DateTime Got;
        [DataName("skills")]
        public List<int> Skills = [];
        [DataName("equip")]
        public Equip Equip = new();
    }

    [DataSerializable]
    public sealed class Equip
    {
        [DataName("slot")]
        public int Slot;
        [DataName("item")]
        public int Item;
        [DataName("lock")]
        public bool Locked;
    }

    [DataSerializable]
    public sealed class ItemCount
    {
        [DataName("num")]
        public int Num;
        [DataName("count")]
        public int Count;
    }

    [DataSerializable]
    public sealed class Chapter
    {
        [DataName("kind")]
        public Kind Kind;
        [DataName("num")]
        public int Num;
        /// <summary>
        /// Starts as an empty list because Generate adds stages without creating one.
        /// </summary>
        [DataName("stages")]
        public List<Stage> Stages = [];
    }

    [DataSerializable]
    public sealed class Stage
    {
        [DataName("num")]
        public int Num;
        [DataName("star")]
        public int Stars;
        [DataName("best")]
        public int Best;
        [DataName("clr")]
        public DateTime Cleared;
    }

    [DataSerializable]
    public sealed class Event
    {
        [DataName("kind")]
        public Kind Kind;
        [DataName("st")]
        public DateTime Start;
        [DataName("list")]
        public List<Mission> Missions = [];
    }

    [DataSerializable]
    public sealed class Mission
    {
        [DataName("num")]
        public int Num;
        [DataName("val")]
        public int Value;
        /// <summary>
        /// Shares its attribute name with the stage's clear date, but holds a flag here.
        /// </summary>
        [DataName("clr")]
        public bool Clear;
    }
}
