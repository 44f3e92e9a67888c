/*
 * Holds player data in plain get/set classes and fills them from a BenchPlayerDb, so that both
 * shapes carry the same values. From walks the source once and builds the whole tree, from the
 * root lists down to stages and missions. Several properties have shorter names than their
 * sources, such as Lv for Level and Clr for Cleared, so From is where the two are matched up.
 */
namespace GhostPuzzle.Bench;

/// <summary>The same player data as plain properties, the way the platform serializer is normally fed.</summary>
public sealed class PlainPlayerDb
{
    /// <summary>
    /// The initial values keep a member non-null when a document being read does not mention it.
    /// </summary>
    public MetaInfo Meta { get; set; } = new();
    public List<Ghost> Ghosts { get; set; } = [];
    public List<ItemCount> Item { get; set; } = [];
    public List<Chapter> Chapters { get; set; } = [];
    public List<Event> Events { get; set; } = [];

    /// <summary>
    /// Each list is spread into a new one and each entry rebuilt, so adding to or editing the copy
    /// leaves the source alone. A null nested object or list in the source throws here. A property
    /// added to a class below stays at its default until it is also assigned here.
    /// </summary>
    public static PlainPlayerDb From(BenchPlayerDb db) => new()
    {
        Meta = new MetaInfo { Version = db.Meta.Version, Date = db.Meta.Date, Environment = db.Meta.Environment, Name = db.Meta.Name },
        Ghosts = [.. db.Ghosts.Select(g => new Ghost
        {
            Num = g.Num,
            Lv = g.Level,
            Exp = g.Exp,
            Grade = g.Grade,
            Nick = g.Nickname,
            Got = g.Got,
            Skills = [.. g.Skills],
            Equip = new Equip { Slot = g.Equip.Slot, Item = g.Equip.Item, Lock = g.Equip.Locked },
        })],
        Item = [.. db.Items.Select(i => new ItemCount { Num = i.Num, Count = i.Count })],
        Chapters = [.. db.Chapters.Select(c => new Chapter
        {
            Kind = c.Kind,
            Num = c.Num,
            Stages = [.. c.Stages.Select(s => new Stage { Num = s.Num, Star = s.Stars, Best = s.Best, Clr = s.Cleared })],
        })],
        Events = [.. db.Events.Select(e => new Event
        {
            Kind = e.Kind,
            St = e.Start,
            List = [.. e.Missions.Select(m => new Mission { Num = m.Num, Val = m.Value, Clr = m.Clear })],
        })],
    };

    public sealed class MetaInfo
    {
        public int Version { get; set; }
        public DateTime Date { get; set; }
        public string Environment { get; set; } = "";
        public string Name { get; set; } = "";
    }

    public sealed class Ghost
    {
        public int Num { get; set; }
        public int Lv { get; set; }
        public long Exp { get; set; }
        /// <summary>
        /// The enum types are shared with the source instead of mirrored, so values are assigned
        /// without a cast.
        /// </summary>
        public BenchPlayerDb.Grade Grade { get; set; }
        public string Nick { get; set; } = "";
        public DateTime Got { get; set; }
        public List<int> Skills { get; set; } = [];
        public Equip Equip { get; set; } = new();
    }

    public sealed class Equip
    {
        public int Slot { get; set; }
        public int Item { get; set; }
        public bool Lock { get; set; }
    }

    public sealed class ItemCount
    {
        public int Num { get; set; }
        public int Count { get; set; }
    }

    public sealed class Chapter
    {
        /// <summary>
        /// Chapters and events both take their kind from this one enum.
        /// </summary>
        public BenchPlayerDb.Kind Kind { get; set; }
        public int Num { get; set; }
        public List<Stage> Stages { get; set; } = [];
    }

    public sealed class Stage
    {
        public int Num { get; set; }
        public int Star { get; set; }
        public int Best { get; set; }
        public DateTime Clr { get; set; }
    }

    public sealed class Event
    {
        public BenchPlayerDb.Kind Kind { get; set; }
        public DateTime St { get; set; }
        public List<Mission> List { get; set; } = [];
    }

    public sealed class Mission
    {
        public int Num { get; set; }
        public int Val { get; set; }
        public bool Clr { get; set; }
    }
}
