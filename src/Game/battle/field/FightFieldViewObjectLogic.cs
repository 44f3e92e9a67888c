/*
 * Creates, updates, pauses and recycles the objects of a battle field. Initialze must run first,
 * since the other calls do little or return null until it has set the logic flag.
 * CreateFieldObject takes an instance from the factory, allocates it and lists it once. OnUpdate
 * and OnFixedUpdate then drive whichever listed objects are live. An object's SetRemoved leads to
 * OnRemoveFieldObject, which tells the game logic at once and queues the object, and the next
 * OnUpdate gives it back to its pool.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Tweening;
using Korv;
using Puzzle;

namespace Fight;

/// <summary>
/// The one registry and factory of a battle's field objects. Objects come from pools keyed by their template path;
/// an object that reports its end is freed back to its pool at the registry's next frame. Removals reported while
/// the battle is paused are held and handled when it resumes.
/// </summary>
public sealed class FightFieldViewObjectLogic : Component, IFieldViewObjectLogic
{
    /// <summary>
    /// Templates are filled in by Path and double as pool keys; with D3, enemy 7 becomes
    /// 10.Prefab/Fight/Enemy/007.
    /// </summary>
    public const string EnemyTemplate = "10.Prefab/Fight/Enemy/{0:D3}";
    public const string EnemyAttackTemplate = "10.Prefab/Fight/EnemyAttack/EnemyAttack{0:D3}";
    public const string EnemySkillExTemplate = "10.Prefab/Fight/EnemySkill/SkillEx/EnemySkillEx{0:D3}_{1}";
    public const string EnemySkillTemplate = "10.Prefab/Fight/EnemySkill/EnemySkill{0:D3}_{1}";
    public const string GhostSkillTemplate = "10.Prefab/Fight/GhostSkill/GhostSkill{0:D3}";
    public const string FillGaugeTemplate = "10.Prefab/Fight/GhostFillGauge/{0}";
    public const string BlockAttackTemplate = "10.Prefab/Fight/BlockAttack/BlockAttackColor{0:D2}";

    // one projectile per destroyed block during cascades: the paths are formatted once, not per block
    // battles in tests run side by side
    private static readonly ConcurrentDictionary<(string Format, int A, int B), string> s_paths = new();

    /// <summary>
    /// Must stay below s_paths: static fields are initialised in the order they are written, and
    /// Path already uses that cache here. The table is indexed by the colour's value, so the
    /// colours must run from 0 without gaps.
    /// </summary>
    private static readonly string[] s_blockAttackPaths = [.. Enum.GetValues<PuzzleBlockColor>().Select(c => Path(BlockAttackTemplate, (int)c + 1))];

    // a gauge fill flies for every destroyed block: its path comes from this table, not a string formatted each time
    private static readonly string[] s_fillGaugePaths = [.. Enum.GetValues<PuzzleBlockColor>().Select(c => string.Format(CultureInfo.InvariantCulture, FillGaugeTemplate, c))];

    private readonly List<FightFieldViewObject> _objects = [];
    /// <summary>
    /// Instance ids of the listed objects, so that one coming back from the pool is not listed, and
    /// updated, twice.
    /// </summary>
    private readonly HashSet<int> _registered = [];
    /// <summary>
    /// Objects already reported to the game logic that wait for the next OnUpdate to be freed.
    /// </summary>
    private readonly List<FightFieldViewObject> _removed = [];
    /// <summary>
    /// Working copy to loop over while the list it came from takes new entries.
    /// </summary>
    private readonly List<FightFieldViewObject> _freeing = [];
    /// <summary>
    /// Removals reported during a pause; the game logic hears of them only on resuming.
    /// </summary>
    private readonly List<FightFieldViewObject> _heldWhilePaused = [];
    private readonly List<SceneObject> _enemyPositions = [];

    public SceneObject? ObjectField { get; set; }

    public SceneObject? EnemyPosField { get; set; }

    public PuzzleEffectObjectPool? EffectObjectPools { get; set; }

    public float BlockAttackMaxDistance { get; set; } = 15f;

    public float BlockAttackMaxDurationTime { get; set; } = 0.6f;

    public Ease BlockAttackSetEase { get; set; } = Ease.InQuart;

    public Rgba[]? GhostAuraColor { get; set; }

    public bool IsActiveLogic { get; private set; }

    public bool IsGamePause { get; private set; }

    public IFightGameLogic? LogicContext { get; private set; }

    public SceneObjectFactory ObjectFactory { get; } = new();

    /// <summary>Every object the registry has handed out, in creation order; pooled ones stay listed.</summary>
    public IReadOnlyList<FightFieldViewObject> Objects => _objects;

    public IReadOnlyList<SceneObject> EnemyPositions => _enemyPositions;

    public void Initialze(IFightGameLogic logic)
    {
        LogicContext = logic;
        IsActiveLogic = true;
        // Rebuilt at each start; the place in walk order is the pos that CreateEnemyGhost looks
        // up.
        _enemyPositions.Clear();
        if (EnemyPosField is { } root)
        {
            foreach (var node in root.Walk())
            {
                _enemyPositions.Add(node);
            }
        }
    }

    public void OnGamePaused(bool isPause)
    {
        if (isPause == IsGamePause)
        {
            return;
        }
        // Set before the loops: the held removals below go through OnRemoveFieldObject, which
        // would hold them again if the pause still counted.
        IsGamePause = isPause;
        // A foreach fails when its list changes, so no object may create another one from
        // SetGamePaused.
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.Owner.ActiveInHierarchy && !obj.IsRemoved)
            {
                obj.SetGamePaused(isPause);
            }
        }
        if (!isPause && _heldWhilePaused.Count > 0)
        {
            _freeing.Clear();
            _freeing.AddRange(_heldWhilePaused);
            _heldWhilePaused.Clear();
            foreach (var obj in _freeing)
            {
                OnRemoveFieldObject(obj);
            }
        }
    }

    public void OnRemoveFieldObject(FightFieldViewObject obj)
    {
        if (!IsActiveLogic)
        {
            return;
        }
        if (IsGamePause)
        {
            _heldWhilePaused.Add(obj);
            return;
        }
        // The game logic is told now, while the object still has its position and data; Free
        // clears an enemy's record.
        switch (obj)
        {
            case PuzzleBlockAttackObject projectile:
                LogicContext?.OnDestroyBlockAttackObject(projectile.AttackColor, new Vector2(obj.Owner.Position.X, obj.Owner.Position.Y));
                break;
            case FightEnemyGhostObject enemy:
                LogicContext?.OnDestroyEnemyGhostObject(enemy);
                break;
        }
        _removed.Add(obj);
    }

    public void OnUpdate(float delta)
    {
        if (!IsActiveLogic || IsGamePause)
        {
            return;
        }
        if (_removed.Count > 0)
        {
            // freeing may report more removals; those wait for the next frame
            _freeing.Clear();
            _freeing.AddRange(_removed);
            _removed.Clear();
            foreach (var obj in _freeing)
            {
                // Only instances this registry has listed are freed and returned to a pool.
                if (_registered.Contains(obj.Owner.InstanceId))
                {
                    obj.Free();
                    // The name is the pool key that CreateFieldObject set, so a field object must
                    // not be renamed while in use.
                    ObjectFactory.FreeObject(obj.Owner.Name, obj.Owner);
                }
            }
            _freeing.Clear();
        }
        // indexed: an update may create objects
        for (var i = 0; i < _objects.Count; i++)
        {
            // Tested right before each call, so an object removed by an earlier one in the same
            // pass is skipped.
            if (_objects[i].IsActiveLogic)
            {
                _objects[i].OnUpdate(delta);
            }
        }
    }

    public void OnFixedUpdate(float delta)
    {
        if (!IsActiveLogic || IsGamePause || _objects.Count == 0)
        {
            return;
        }
        // Indexed for the same reason as in OnUpdate: a step may add objects, which a foreach
        // would not survive.
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].IsActiveLogic)
            {
                _objects[i].OnFixedUpdate(delta);
            }
        }
    }

    public bool IsExistFieldObjects(InGameTagDef checkTag)
    {
        // The answer is also false during a pause, so false alone does not prove the field empty.
        // Objects already removed but not yet freed do not count either.
        if (!IsActiveLogic || IsGamePause || GameTagExtension.TagName(checkTag) is not { } tag)
        {
            return false;
        }
        foreach (var obj in _objects)
        {
            if (obj.IsActiveLogic && obj.Owner.Tag == tag)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Colours start at type value 1: type 1 takes entry 0, and a value of 0 or beyond the table
    /// gives white.
    /// </summary>
    public Rgba GetGhostAuraColor(GhostType type) =>
        GhostAuraColor is { } colours && (int)type >= 1 && (int)type <= colours.Length ? colours[(int)type - 1] : Rgba.White;

    public T? CreateFieldObject<T>(string templatePath, SceneObject? parent) where T : FightFieldViewObject, new()
    {
        if (ObjectFactory.CreateObject(templatePath) is not { } instance)
        {
            return null;
        }
        // A pooled instance already carries its component; one is added only where the template
        // has none.
        var component = instance.GetComponent<T>() ?? instance.AddComponent<T>();
        if (parent is not null)
        {
            instance.SetParent(parent, false);
        }
        instance.Name = templatePath;
        instance.SetActive(true);
        // Clears the removed and paused flags left from the last use. The logic flag stays off, so
        // the object gets no updates until its own start method sets it.
        component.Alloc(this);
        if (_registered.Add(instance.InstanceId))
        {
            _objects.Add(component);
        }
        return component;
    }

    public FightEnemyGhostObject? CreateEnemyGhost(int number, int pos)
    {
        if (!IsActiveLogic)
        {
            return null;
        }
        // A position outside the list falls back to the common parent. The caller still has to
        // call InitEnemyInfo on the result.
        var parent = pos >= 0 && pos < _enemyPositions.Count ? _enemyPositions[pos] : EnemyPosField;
        return CreateFieldObject<FightEnemyGhostObject>(Path(EnemyTemplate, number), parent);
    }

    public FightGhostAttackObject? CreateEnemyAttackObject(int number) =>
        IsActiveLogic ? CreateFieldObject<FightGhostAttackObject>(Path(EnemyAttackTemplate, number), ObjectField) : null;

    public FightGhostSkillExObject? CreateEnemySkillExObject(int number, int skillNum) =>
        IsActiveLogic ? CreateFieldObject<FightGhostSkillExObject>(Path(EnemySkillExTemplate, number, skillNum), ObjectField) : null;

    public FightGhostAttackObject? CreateEnemySkillAttackObject(int number, int skillNum) =>
        IsActiveLogic ? CreateFieldObject<FightGhostAttackObject>(Path(EnemySkillTemplate, number, skillNum), ObjectField) : null;

    public FightGhostAttackObject? CreateEquipmentGhostSkillAttackObject(int number)
    {
        if (!IsActiveLogic || Flow.AppContext.DataConfigReader?.FightGhostConfigs?.GetGhostConfig(number) is not { } ghost)
        {
            return null;
        }
        // The template follows the ghost's Group, not its number, so ghosts of one group share a
        // template; an unknown number gives null above.
        return CreateFieldObject<FightGhostAttackObject>(Path(GhostSkillTemplate, ghost.Group), ObjectField);
    }

    public FightFieldEffectObject? CreateEquipmentGhostFillGaugeObject(PuzzleBlockColor color) =>
        IsActiveLogic ? CreateFieldObject<FightFieldEffectObject>(FillGaugePath(color), ObjectField) : null;

    public PuzzleBlockAttackObject? CreateBlockAttackObject(PuzzleDestroyBlockInfo info, BlockDamageInfo damageInfo)
    {
        if (!IsActiveLogic || CreateFieldObject<PuzzleBlockAttackObject>(BlockAttackPath(info.BlockColor), ObjectField) is not { } projectile)
        {
            return null;
        }
        // Unlike the other create methods here, this one also starts its object, with the
        // registry's flight limits.
        projectile.InitAttackInfo(info.SrcBlockPos, damageInfo, BlockAttackMaxDistance, BlockAttackMaxDurationTime, BlockAttackSetEase);
        return projectile;
    }

    /// <summary>
    /// This effect and the two below come from their own pools and are not listed here, so the
    /// registry's updates, pauses and tag checks pass them by.
    /// </summary>
    public SceneObject? CreateEnemyGhostDamageEffectObject(PuzzleBlockColor byColor) =>
        IsActiveLogic ? EffectObjectPools?.CreateEnemyDamageFxObject(byColor, false) : null;

    public SceneObject? CreateEnemyGhostDeadEffectObject(EnemySizeType size) =>
        IsActiveLogic ? EffectObjectPools?.CreateEnemyDeadFxObject(size) : null;

    public SceneObject? CreateEquipmentGhostDamageEffectObject() =>
        IsActiveLogic ? EffectObjectPools?.CreateEquipmentGhostDamageFxObject(false) : null;

    /// <summary>
    /// The cast to uint turns a negative value into a very large one, so a single comparison guards
    /// both ends; a colour outside the table has its path formatted instead.
    /// </summary>
    private static string BlockAttackPath(PuzzleBlockColor color) =>
        (uint)color < (uint)s_blockAttackPaths.Length ? s_blockAttackPaths[(int)color] : Path(BlockAttackTemplate, (int)color + 1);

    private static string FillGaugePath(PuzzleBlockColor color) =>
        (uint)color < (uint)s_fillGaugePaths.Length ? s_fillGaugePaths[(int)color] : string.Format(CultureInfo.InvariantCulture, FillGaugeTemplate, color);

    /// <summary>
    /// Templates with one number contain no second placeholder, so the 0 is ignored by the
    /// formatting and only completes the cache key.
    /// </summary>
    private static string Path(string format, int a) => Path(format, a, 0);

    // paths are asked for at every attack and skill; each (template, numbers) is formatted once
    private static string Path(string format, int a, int b) =>
        s_paths.GetOrAdd((format, a, b), static k => string.Format(CultureInfo.InvariantCulture, k.Format, k.A, k.B));
}
