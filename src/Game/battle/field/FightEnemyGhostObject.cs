/*
 * Runs one enemy through its battle life, from set-up over hits, heals and attacks to removal.
 * InitEnemyInfo must run after each hand-out from the pool: it builds a fresh battle record, drops
 * the old state machine and picks the hit box. A contact travels from the hit box to OnHitContact,
 * OnDamage and OnChangeHp, which lowers the HP and, at zero, enters Removed; that state calls
 * SetRemoved and so reports to the registry. State changes go through ChangeState, and
 * OnStateChanged starts the matching clip. SetAniamtion then sets a wait that OnUpdate counts
 * down, and OnClipEnd leads back to Idle.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Rendering;
using Korv;

namespace Fight;

/// <summary>
/// One enemy ghost on the field: its figure with a state machine of clips, its battle record, its attack-turn
/// countdown and skill cycle, its status view and its hit box. Projectiles that touch the hit box damage it; at
/// HP 0 it removes itself and takes no further state (a killed enemy changes state no more).
/// </summary>
public sealed class FightEnemyGhostObject : FightFieldViewObject, IFightEnemyCollosionDetector
{
    public enum EnemyState
    {
        None = 0,
        Idle = 1,
        Damage = 2,
        NormalAttack = 3,
        SkillAttack = 4,
        Removed = 5,
    }

    public enum StateCommand
    {
        Run = 0,
    }

    // the attack motion's length, for a figure that has none
    private const float AttackSeconds = 0.8f;

    /// <summary>
    /// Created on first use through Machine and dropped by InitEnemyInfo, which is the way a reused
    /// enemy gets out of Removed.
    /// </summary>
    private StateMachine<EnemyState, StateCommand>? _machine;
    /// <summary>
    /// Seconds until the running clip ends; negative means nothing is awaited, as 0 is a valid wait
    /// that ends at the next update.
    /// </summary>
    private float _clipWait = -1f;
    private SceneObject? _damagePosition;

    /// <summary>The enemy's figure.</summary>
    public FigureView? Animation { get; set; }

    /// <summary>The flush and shake a hit shows on the figure.</summary>
    public FightHitFlash? HitFlash { get; set; }

    /// <summary>The lunge at the cards that goes with a plain attack.</summary>
    public FightAttackLunge? Lunge { get; set; }

    /// <summary>Anchor of the status view.</summary>
    public SceneObject? StatusUIBase { get; set; }

    /// <summary>A tint under the figure in the colour of its type.</summary>
    public SpriteRenderer? AuraImage { get; set; }

    public List<FightEnemySizeData> SizeDataList { get; set; } = [];

    /// <summary>The hit boxes, one per size, indexed by <see cref="FightEnemySizeData.ColliderIndex"/>.</summary>
    public List<FightEnemyObjectCollider> Colliders { get; set; } = [];

    public int Pos { get; private set; }

    /// <summary>
    /// Turns left before the attack. It starts at the wave row's StartTurnCount and goes back to
    /// AttackTurnCount after each attack, so the first wait can differ from later ones.
    /// </summary>
    public int CurAttackTurnCount { get; private set; }

    /// <summary>
    /// Plain attacks made since the last skill attack.
    /// </summary>
    public int CurAttackCount { get; private set; }

    /// <summary>
    /// The speed of the last clip started; during a pause it holds the animator's own speed, so
    /// that resuming can restore it.
    /// </summary>
    public float AnimationTimeScale { get; private set; } = 1f;

    public FightEnemyGhostInfo? FightInfo { get; private set; }

    public IFightFieldViewUILogic? FieldViewUILogicContext { get; set; }

    public IFightGameLogic? FightGameLogicContext { get; set; }

    public FightEnemyStatusUI? StatusUI { get; private set; }

    /// <summary>
    /// The box chosen for the enemy's size; null when no size entry fits, and then hits show no
    /// damage number.
    /// </summary>
    public FightEnemyObjectCollider? CurCollider { get; private set; }

    public EnemyState CurrentState => Machine.State;

    public IFightEnemyGhostInfo? FightGhostInfo => FightInfo;

    public int EnemyGhostNumber => FightInfo?.Info.Ghost ?? 0;

    public GhostType Type => FightInfo?.Type ?? GhostType.None;

    public long MaxHp => FightInfo?.MaxHp ?? 0;

    public long CurrentHp => FightInfo?.CurrentHp ?? 0;

    public long Damage => FightInfo?.Damage ?? 0;

    /// <summary>A new critical roll on every read.</summary>
    public long CriticalDamage => FightInfo?.CriticalDamage ?? 0;

    public EnemySizeType SizeType => FightInfo?.Info.Size ?? EnemySizeType.Normal;

    public bool IsAvailableAttack => CurAttackTurnCount <= 0;

    public bool IsEnableSkill => FightInfo?.Info.IsEnableSkill ?? false;

    /// <summary>
    /// With a SkillCycleCount of 3, the count reaches 3 after three plain attacks, so the fourth
    /// attack is the skill.
    /// </summary>
    public bool IsAvailableSkillAttack => IsEnableSkill && Skill is { } s && CurAttackCount >= s.SkillCycleCount;

    public EnemySkillType SkillType => EnabledSkill?.SkillType ?? EnemySkillType.None;

    public int SkillNum => EnabledSkill?.SkillNum ?? 1;

    public float SkillValue1 => EnabledSkill?.SkillValue1 ?? 0f;

    public float SkillValue2 => EnabledSkill?.SkillValue2 ?? 0f;

    public float SkillValue3 => EnabledSkill?.SkillValue3 ?? 0f;

    public bool IsEnableEffectObject => EnabledSkill?.IsEnableEffectObject ?? false;

    public bool IsEnableSkillAttackObject => EnabledSkill?.IsEnableAttackObject ?? false;

    public int SkillTargetCount => EnabledSkill?.SkillTargetCount ?? 1;

    public AttackTargetType TargetType => Skill?.TargetType ?? AttackTargetType.None;

    /// <summary>Aim point of attacks on this enemy: its hit box, cached for the object's life.</summary>
    public SceneObject DamagePos => _damagePosition ??= CurCollider?.Owner ?? Owner;

    private PuzzleEnemySkillConfig? Skill => FightInfo?.SkillConfig;

    /// <summary>
    /// Null while the wave row has skills off, so the skill properties above that read it fall back
    /// to their neutral values even if a skill row was given.
    /// </summary>
    private PuzzleEnemySkillConfig? EnabledSkill => IsEnableSkill ? Skill : null;

    private StateMachine<EnemyState, StateCommand> Machine => _machine ??= CreateMachine();

    public FightEnemyGhostObject InitEnemyInfo(int pos, WaveGhostInfo info, PuzzleEnemySkillConfig? skill, FightEnemyStatusUI? statusUI)
    {
        // Sets the logic flag that Free cleared; without it the registry skips this enemy and its
        // hits are ignored.
        IsActiveLogic = true;
        Pos = pos;
        FightInfo = new FightEnemyGhostInfo().InitInfo(info, skill);
        CurAttackTurnCount = info.StartTurnCount;
        CurAttackCount = 0;
        _clipWait = -1f;
        // A pooled enemy's machine still stands in Removed, where ChangeState refuses every move;
        // a new one starts at None and can enter Idle.
        _machine = null;
        ChangeState(EnemyState.Idle);
        StatusUI = statusUI;
        if (statusUI is not null)
        {
            statusUI.Owner.SetParent(StatusUIBase ?? Owner, false);
            statusUI.InitStatus(FightInfo);
            statusUI.OnUpdateAttackTurnCount(CurAttackTurnCount);
        }
        // All boxes go off first, since a reused enemy may have had another size before.
        foreach (var collider in Colliders)
        {
            collider.Owner.SetActive(false);
        }
        CurCollider = null;
        foreach (var size in SizeDataList)
        {
            // Entries for other sizes or with an index outside Colliders are skipped. The loop
            // does not stop at a match, so the last fitting entry wins.
            if (size.SizeType != info.Size || size.ColliderIndex < 0 || size.ColliderIndex >= Colliders.Count)
            {
                continue;
            }
            if (Animation is not null)
            {
                Animation.Owner.LocalScale = size.CharScale;
            }
            if (statusUI is not null)
            {
                statusUI.Owner.LocalPosition = new Vector3(0f, size.StatusViewHeight, 0f);
            }
            CurCollider = Colliders[size.ColliderIndex];
            CurCollider.Owner.SetActive(true);
        }
        return this;
    }

    /// <summary>Shows the figure of the enemy's ghost line.</summary>
    public void SetLook(FigureLook look)
    {
        if (Animation is { } view)
        {
            view.Initialize(look);
            // Idle is started on the figure directly, so the state machine and the clip wait are
            // left as they are.
            view.SetAnimation(0, FigureMotions.Idle, true);
        }
    }

    public void SetAura(Rgba c)
    {
        if (AuraImage is not null)
        {
            // Only the colour is taken over; the image keeps its own alpha.
            AuraImage.Colour = c.WithAlpha(AuraImage.Colour.A);
        }
    }

    public void OnHitContact(TriggerShape other)
    {
        if (IsDestroyed || !IsActiveAndEnabled || !IsActiveLogic)
        {
            return;
        }
        // TryStrike comes last so that it is asked only of a real projectile touching a live
        // enemy; a refusal ends the hit.
        if (other.Owner.Tag != "BlockAttack" || other.Owner.GetComponent<PuzzleBlockAttackObject>() is not { } projectile || !projectile.TryStrike())
        {
            return;
        }
        var info = projectile.DamageInfo;
        var damage = info.Damage;
        if (InGameUtilExtensions.IsEnableAttackCompatibilityType(InGameUtilExtensions.ConvertToGhostType(projectile.AttackColor), Type))
        {
            // The type bonus is a share of NormalDamage, not of the full damage, rounded down: at
            // a rate of 0.5, a NormalDamage of 15 would add 7.
            damage += (int)MathF.Floor(Const_Values.COMPATIBILITY_DAMAGE_RATE * info.NormalDamage);
        }
        if (damage < 0)
        {
            return;
        }
        OnDamage(info with { Damage = damage });
        // Told for each accepted hit, even one that the defence reduces to zero.
        FightGameLogicContext?.OnDamageEnemyGhostObject(new Vector2(Owner.Position.X, Owner.Position.Y), projectile.AttackColor);
    }

    public void OnDamage(BlockDamageInfo damageInfo)
    {
        if (FightInfo is null)
        {
            return;
        }
        // Damage 30 against defence 12 deals 18, and against defence 50 it deals 0. A negative
        // defence cannot raise the result above 30. The inner Max keeps the upper bound from
        // dropping below 0, where Math.Clamp would throw.
        var dealt = Math.Clamp(damageInfo.Damage - FightInfo.Defense, 0, Math.Max(0, damageInfo.Damage));
        // The first test says the enemy was alive before the hit, the second that it still is; a
        // killing hit has already moved to Removed. A hit that deals 0 passes both and plays the
        // damage motion too.
        if (OnChangeHp(-dealt) && FightInfo.IsAlive)
        {
            ChangeState(EnemyState.Damage);
        }
        if (FieldViewUILogicContext is not null && CurCollider is not null)
        {
            // The number is the damage after defence, not capped by the HP left: 18 is shown even
            // if only 5 HP remained.
            FieldViewUILogicContext.OnShowEnemyDamageUI(dealt, CurCollider.Pos, CurCollider.Size, damageInfo.IsCritical);
        }
        if (dealt > 0)
        {
            HitFlash?.Play();
        }
    }

    /// <summary>Whether the enemy was alive before the change.</summary>
    public bool OnChangeHp(long delta)
    {
        // An enemy at 0 HP takes no change, so a heal cannot bring it back.
        if (FightInfo is not { CurrentHp: > 0 } info)
        {
            return false;
        }
        info.OnChangeHP(delta);
        StatusUI?.OnUpdateHpGauge();
        if (info.CurrentHp <= 0)
        {
            ChangeState(EnemyState.Removed);
        }
        return true;
    }

    public void OnAttack()
    {
        if (CurAttackTurnCount > 0 || FightInfo is null)
        {
            return;
        }
        // Must be read before the count changes: a skill attack restarts the cycle at 0, a plain
        // one moves it on by one.
        if (IsAvailableSkillAttack)
        {
            CurAttackCount = 0;
            ChangeState(EnemyState.SkillAttack);
        }
        else
        {
            CurAttackCount += 1;
            ChangeState(EnemyState.NormalAttack);
        }
        CurAttackTurnCount = FightInfo.Info.AttackTurnCount;
        StatusUI?.OnUpdateAttackTurnCount(CurAttackTurnCount);
    }

    /// <summary>Heals by a share of the maximum HP; the number shown is what the enemy actually gained.</summary>
    public void OnHeal(float rate)
    {
        if (!IsActiveLogic || FightInfo is null)
        {
            return;
        }
        // The amount may exceed what is missing, so the gain is measured around the change: at 90
        // of 100 HP, a heal of 30 shows 10.
        var amount = MathUtil.PercentToLong(MaxHp, rate);
        var before = CurrentHp;
        OnChangeHp(amount);
        FieldViewUILogicContext?.OnShowEnemyHealUI(CurrentHp - before, Owner.Position);
    }

    /// <summary>
    /// Restarts the countdown without an attack; the skill cycle keeps its count.
    /// </summary>
    public void OnResetTurnCount()
    {
        if (!IsActiveLogic || FightInfo is null)
        {
            return;
        }
        CurAttackTurnCount = FightInfo.Info.AttackTurnCount;
        StatusUI?.OnUpdateAttackTurnCount(CurAttackTurnCount);
    }

    public void OnChangeAttackTurnCount()
    {
        // The countdown stops at 0 and waits there for OnAttack. Under paralysis it stands still,
        // so each such turn delays the attack by one.
        if (CurAttackTurnCount <= 0 || FightInfo is null || FightInfo.IsExistBuffType(IngameGhostBuffType.Paralysis))
        {
            return;
        }
        CurAttackTurnCount -= 1;
        StatusUI?.OnUpdateAttackTurnCount(CurAttackTurnCount);
    }

    public void OnEnableBuff(IngameGhostBuffType type, int turnCount, float value, bool updateNextTurn)
    {
        if (!IsActiveLogic || FightInfo is not { IsAlive: true } info)
        {
            return;
        }
        // The record takes the value before the turn count, the reverse of this method's own
        // order.
        info.OnEnableBuff(type, value, turnCount, updateNextTurn);
        StatusUI?.OnShowBuffInfo(type);
        StatusUI?.OnUpdateBuff();
    }

    public void OnUpdateBuff()
    {
        // The record ignores the turn once HP is 0; the view is refreshed either way.
        FightInfo?.OnUpdateBuff();
        StatusUI?.OnUpdateBuff();
    }

    /// <summary>Development and fixture hook: sets the turns left before the enemy attacks.</summary>
    public void DevSetAttackTurnCount(int count)
    {
        CurAttackTurnCount = Math.Max(0, count);
        StatusUI?.OnUpdateAttackTurnCount(CurAttackTurnCount);
    }

    public void OnIdle() => ChangeState(EnemyState.Idle);

    public void SetFieldViewUIContext(IFightFieldViewUILogic context) => FieldViewUILogicContext = context;

    public void SetGameLogicContext(IFightGameLogic context) => FightGameLogicContext = context;

    public bool IsHasAnmation(string name) => Animation?.Animator.HasAnimation(name) ?? false;

    public void SetAniamtion(string name, bool loop, float scale)
    {
        // Without a figure or this motion, the current clip, its speed and any wait stay as they
        // were.
        if (Animation is not { } view || !view.Animator.HasAnimation(name))
        {
            return;
        }
        AnimationTimeScale = scale;
        if (view.SetAnimation(0, name, loop) is { } track)
        {
            track.TimeScale = scale;
        }
        view.UpdatePose();
        // Idle loops and has no end to wait for. The test needs the machine to hold the new state
        // already when it raises OnStateChanged. A clip of 0.8 seconds at scale 2 waits 0.4
        // seconds, and the floor of 0.0001 prevents a division by zero.
        if (Machine.State != EnemyState.Idle)
        {
            // the wait lasts the whole clip, at the speed it plays
            _clipWait = view.Animator.GetDuration(name) / MathF.Max(scale, 0.0001f);
        }
    }

    public override void Free()
    {
        base.Free();
        // The status view goes back before the context and the view reference are dropped, as both
        // are needed for the call.
        FieldViewUILogicContext?.OnFreeEnemyStatusUI(StatusUI);
        FieldViewUILogicContext = null;
        StatusUI = null;
        // From here on the stat properties give their defaults, so whoever needs this enemy's
        // numbers must read them before it is freed.
        FightInfo = null;
        _clipWait = -1f;
    }

    public override void SetGamePaused(bool paused)
    {
        base.SetGamePaused(paused);
        if (Animation is { } view)
        {
            if (paused)
            {
                // A second pause in a row would store 0 here and leave the figure frozen after
                // resuming; the registry's OnGamePaused drops repeated calls.
                AnimationTimeScale = view.Animator.TimeScale;
                view.Animator.TimeScale = 0f;
            }
            else
            {
                view.Animator.TimeScale = AnimationTimeScale;
            }
        }
    }

    public override void OnFixedUpdate(float delta)
    {
        if (IsDestroyed || !Owner.ActiveInHierarchy || !IsActiveLogic)
        {
            return;
        }
        Machine.OnUpdateFrame(delta);
        Machine.Fire(StateCommand.Run);
    }

    public override void OnUpdate(float delta)
    {
        // The registry calls this only while the enemy is live and not paused, so the wait stands
        // still together with the clip during a pause.
        if (_clipWait < 0f)
        {
            return;
        }
        _clipWait -= delta;
        if (_clipWait <= 0f)
        {
            _clipWait = -1f;
            OnClipEnd();
        }
    }

    protected override void OnCreated()
    {
        foreach (var collider in Colliders)
        {
            // Makes this enemy the receiver of each box's contacts; without it a touch would reach
            // nobody.
            collider.InitCollider(this);
        }
    }

    protected override void OnCloned(Component source)
    {
        // The machine's handlers are bound to the enemy that created it, so a clone must build its
        // own, and likewise find its own aim point.
        _machine = null;
        _damagePosition = null;
    }

    // a killed enemy keeps its end: no later hit, attack or clip end brings it back
    private void ChangeState(EnemyState state)
    {
        if (Machine.State != EnemyState.Removed || _machine is null)
        {
            Machine.State = state;
        }
    }

    private void OnClipEnd()
    {
        // An end reached in Idle changes nothing; this happens when OnIdle cuts a clip short and
        // the old wait runs on.
        switch (Machine.State)
        {
            case EnemyState.NormalAttack or EnemyState.SkillAttack:
                // OnAttack has already updated the count, so the mark tells whether the next
                // attack will be the skill.
                StatusUI?.OnUpdateSkillMark(IsAvailableSkillAttack);
                ChangeState(EnemyState.Idle);
                break;
            case EnemyState.Damage:
                ChangeState(EnemyState.Idle);
                break;
        }
    }

    private StateMachine<EnemyState, StateCommand> CreateMachine()
    {
        var machine = new StateMachine<EnemyState, StateCommand>(EnemyState.None);
        machine.OnStateChanged += OnStateChanged;
        machine.On(StateCommand.Run, static () => { });
        // Entering Removed is what reports the death: SetRemoved hands the enemy to the registry,
        // which notifies the game logic and frees it later.
        machine.OnEnter(EnemyState.Removed, SetRemoved);
        return machine;
    }

    private void OnStateChanged(EnemyState previous, EnemyState current)
    {
        switch (current)
        {
            case EnemyState.Idle:
                SetAniamtion(FigureMotions.Idle, true, 1f);
                break;
            case EnemyState.Damage:
                SetAniamtion(FigureMotions.Damage, false, 1f);
                break;
            case EnemyState.NormalAttack:
                SetAniamtion(FigureMotions.Attack, false, 1f);
                Lunge?.Play(Animation?.Animator.GetDuration(FigureMotions.Attack) ?? AttackSeconds);
                break;
            case EnemyState.SkillAttack:
                if (SizeType == EnemySizeType.Big)
                {
                    // The ghost number is padded to three digits, so ghost 7 plays skill_007;
                    // other sizes attack without this sound.
                    AudioFx.Instance?.LoadAndPlay(string.Format(System.Globalization.CultureInfo.InvariantCulture, "04.Audio/GhostSkill/skill_{0:D3}", EnemyGhostNumber), 0, 1f);
                }
                SetAniamtion(FigureMotions.Skill, false, 1f);
                break;
            case EnemyState.Removed:
                // Drops the wait of an interrupted clip; no new clip starts, so the figure stays
                // as it was.
                _clipWait = -1f;
                break;
        }
    }
}
