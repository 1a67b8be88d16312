using StretchPunch.Engine;

namespace StretchPunch.Game.Demo;

/// <summary>
/// Puts a creature through its moves from the keyboard. Each move is a bool parameter of its
/// animator and a state of the same name; "IdleSimple" is the resting one. Holding a move's key
/// from rest turns that move on and the rest off; letting go while the move plays turns the rest
/// back on. Only the first key event of a frame (in the order of the key table) is handled.
/// A tap released before the move's state was entered is remembered, and the creature returns to
/// rest as soon as the state is entered, so a quick tap never leaves a move switched on.
/// </summary>
public sealed class DragonExample : Behaviour
{
    // Keys in the order they are tested, and the move each drives (an index into the parameters).
    private static readonly KeyCode[] Keys =
        [KeyCode.W, KeyCode.Q, KeyCode.E, KeyCode.R, KeyCode.T, KeyCode.Y, KeyCode.U, KeyCode.I, KeyCode.O, KeyCode.A, KeyCode.P, KeyCode.D];

    private static readonly int[] Moves = [3, 1, 2, 4, 5, 6, 7, 8, 9, 10, 11, 12];

    private const int Rest = 0;
    private const int ParameterCount = 13;
    private const int NoMove = -1;

    /// <summary>The animator played; set on the first frame to the one on this object.</summary>
    public Animator? anim;

    /// <summary>Hashes (<see cref="Animator.StringToHash"/>) of the bool parameters and state names, set on the first frame.</summary>
    public int IdleSimple, IdleAgressive, IdleRestless, Walk, BattleStance, Bite, Drakaris, FlyingFWD, FlyingAttack, Hover, Lands, TakeOff, Die;

    // A move whose key came up before its state was entered; NoMove when there is none.
    [NonSerialized] private int _releasedEarly = NoMove;

    /// <inheritdoc/>
    protected override void Start()
    {
        anim = GetComponent<Animator>();
        IdleSimple = Animator.StringToHash(nameof(IdleSimple));
        IdleAgressive = Animator.StringToHash(nameof(IdleAgressive));
        IdleRestless = Animator.StringToHash(nameof(IdleRestless));
        Walk = Animator.StringToHash(nameof(Walk));
        BattleStance = Animator.StringToHash(nameof(BattleStance));
        Bite = Animator.StringToHash(nameof(Bite));
        Drakaris = Animator.StringToHash(nameof(Drakaris));
        FlyingFWD = Animator.StringToHash(nameof(FlyingFWD));
        FlyingAttack = Animator.StringToHash(nameof(FlyingAttack));
        Hover = Animator.StringToHash(nameof(Hover));
        Lands = Animator.StringToHash(nameof(Lands));
        TakeOff = Animator.StringToHash(nameof(TakeOff));
        Die = Animator.StringToHash(nameof(Die));
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!anim.IsAlive()) return;
        var state = anim.GetCurrentAnimatorStateInfo(0).ShortNameHash;
        SettleEarlyRelease(state);
        for (var i = 0; i < Keys.Length; i++)
        {
            if (Input.GetKeyDown(Keys[i]))
            {
                Press(Moves[i], state);
                // A quick tap is one event with both halves: its release is remembered as an early one.
                if (Input.GetKeyUp(Keys[i])) Release(Moves[i], state);
                return;
            }
            if (Input.GetKeyUp(Keys[i]))
            {
                Release(Moves[i], state);
                return;
            }
        }
    }

    private void Press(int move, int state)
    {
        if (state != HashOf(Rest)) return;
        SetOnly(move);
        _releasedEarly = NoMove;
    }

    private void Release(int move, int state)
    {
        if (state == HashOf(move)) SetOnly(Rest);
        else if (state == HashOf(Rest) && anim!.GetBool(HashOf(move))) _releasedEarly = move;
    }

    // The remembered tap ends once its state has been entered; it is forgotten when something
    // else switched its move off in the meantime.
    private void SettleEarlyRelease(int state)
    {
        if (_releasedEarly == NoMove) return;
        if (!anim!.GetBool(HashOf(_releasedEarly))) _releasedEarly = NoMove;
        else if (state == HashOf(_releasedEarly))
        {
            SetOnly(Rest);
            _releasedEarly = NoMove;
        }
    }

    private void SetOnly(int move)
    {
        for (var i = 0; i < ParameterCount; i++) anim!.SetBool(HashOf(i), i == move);
    }

    private int HashOf(int parameter) => parameter switch
    {
        0 => IdleSimple,
        1 => IdleAgressive,
        2 => IdleRestless,
        3 => Walk,
        4 => BattleStance,
        5 => Bite,
        6 => Drakaris,
        7 => FlyingFWD,
        8 => FlyingAttack,
        9 => Hover,
        10 => Lands,
        11 => TakeOff,
        _ => Die,
    };
}
