using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The walking first-person player: a capsule mover steered by the camera's heading that walks, runs, crouches,
/// jumps and climbs ladders, with footsteps, jump, landing and hurt sounds, a weapon and a head animator, a
/// camera that lowers when crouching, health that regenerates, fall damage and damage from explosions, a health
/// read-out and a pain overlay, and a corpse in its place when health runs out. Movement lives in
/// playercontroller.Movement.cs, footsteps in .Footsteps.cs, health in .Health.cs and the trace in .Trace.cs.
/// </summary>
public sealed partial class playercontroller : Behaviour, ILadderClimber
{
    public bool respondstoInput = true;
    public Transform? mycamera;
    public Transform? reference;
    public float jumpHeight = 2f;
    public float jumpinterval = 1.5f;
    public float nextjump = 1.2f;
    private readonly float maxhitpoints = 1000f;
    public float hitpoints = 1000f;
    public float regen = 100f;
    public Label? healthtext;
    public AudioClip[] hurtsounds = [];
    public UiImage? painflashtexture;
    public float alpha;
    public Transform? recoilCamera;
    public float gravity = 20f;
    public float rotatespeed = 4f;
    public float speed;
    public float normalspeed = 4f;
    public float runspeed = 8f;
    public float crouchspeed = 1f;
    public float crouchHeight = 1f;
    public bool crouching;
    public float normalHeight = 2f;
    public float camerahighposition = 1.75f;
    public float cameralowposition = 0.9f;
    public float cameranewpositionY;
    public Vector3 cameranewposition;
    public float cameranextposition;
    public float dampTime = 2f;
    public float moveAmount;
    public float smoothSpeed = 2f;
    public Vector3 forward = WorldAxes.Forward;
    public Vector3 moveDirection;
    public Vector3 right;
    public float movespeed;
    public Vector3 localvelocity;
    public bool climbladder;
    public Quaternion ladderRotation = new(0, 0, 0, 0);
    public Vector3 ladderposition;
    public Vector3 ladderforward;
    public Vector3 climbdirection;
    public float climbspeed = 2f;
    public bool canclimb = true;
    public Vector3 addVector;
    public bool running;
    public bool canrun = true;
    public AudioSource? myAudioSource;
    public AudioSource? myAudioSource2;
    public AudioClip? walkloop;
    public AudioClip? runloop;
    public AudioClip? crouchloop;
    public AudioClip? climbloop;
    public AudioClip? jumpclip;
    public AudioClip? landclip;
    public Vector3 targetDirection;
    public bool canrun2 = true;
    public bool hideselectedweapon;
    public Vector3 targetVelocity;
    public float falldamage;
    public float airTime;
    public float falltreshold = 2f;
    public bool prevGrounded;
    public Transform? Deadplayer;
    public Transform? weaponroot;
    public Transform? head;
    public Animator? weaponanimator;
    public Animator? headanimator;
    public int mask;
    public CharacterMover? controller;
    public BodyRotation? rotatescript;
    public WeaponInventory? inventory;
    public float nextcheck;

    /// <summary>Whether this frame ran the ladder mode.</summary>
    public bool IsClimbing { get; private set; }

    protected override void OnLoad()
    {
        reference = new SceneObject(Engine, "reference").Transform;
        weaponanimator = weaponroot?.Object.GetComponent<Animator>();
        headanimator = head?.Object.GetComponent<Animator>();
        controller = GetComponent<CharacterMover>();
        rotatescript = GetComponent<BodyRotation>();
        inventory = GetComponent<WeaponInventory>();
        if (controller is null)
        {
            Log.Error($"{this}: there is no character mover on the player; it cannot move.");
            Enabled = false;
        }
    }

    protected override void OnStart()
    {
        speed = normalspeed;
        painflashtexture?.CrossFadeOpacity(0f, 0f, realTime: true);
        cameranextposition = camerahighposition;
    }

    protected override void OnFrame()
    {
        var mover = controller!;
        var dt = Time.DeltaTime;

        UpdateHeading();
        var h = Input.GetAxisRaw("Horizontal");
        var v = Input.GetAxisRaw("Vertical");
        localvelocity = Transform.InverseTransformDirection(mover.Velocity);

        IsClimbing = climbladder && !mover.IsGrounded && canclimb;
        if (IsClimbing) Climb(v);
        else Walk(h, v, mover.IsGrounded, dt);

        if (hitpoints <= 0) Die();
        LowerOrRaiseCamera(dt);
        DriveAnimators(mover.IsGrounded);

        mover.Move(moveDirection * dt);
        GroundTransitions(mover.IsGrounded);

        Regenerate(dt);
        ShowHealth();
        TraceState();
    }

    protected override void OnDestroy()
    {
        if (reference is { } r && !r.Object.IsDestroyed) r.Object.Destroy();
    }

    /// <summary>The camera follows the posture's height, closing a quarter of the gap per tenth of a second or so.</summary>
    private void LowerOrRaiseCamera(float dt)
    {
        if (mycamera is null) return;
        var local = mycamera.LocalPosition;
        cameranewpositionY = local.Y + (cameranextposition - local.Y) * Math.Clamp(dt * 4f, 0f, 1f);
        cameranewposition = new Vector3(local.X, cameranewpositionY, local.Z);
        mycamera.LocalPosition = cameranewposition;
    }

    private void DriveAnimators(bool grounded)
    {
        var moving = localvelocity.Length();
        // A fixed damping step, as the walk and head bob were tuned with it.
        weaponanimator?.SetBool("grounded", grounded);
        weaponanimator?.SetFloat("speed", moving, dampTime, 0.1f);
        headanimator?.SetBool("grounded", grounded);
        headanimator?.SetFloat("speed", moving, dampTime, 0.1f);
    }

    private void SetJumpParameter(bool jumping)
    {
        weaponanimator?.SetBool("jump", jumping);
        headanimator?.SetBool("jump", jumping);
    }

    // ---- ladder zones ----

    void ILadderClimber.OnLadder(Vector3 position, Vector3 facing, Vector3 climbDirection, Quaternion rotation)
    {
        climbladder = true;
        ladderposition = position;
        ladderforward = facing;
        climbdirection = climbDirection;
        ladderRotation = rotation;
    }

    void ILadderClimber.OffLadder() => climbladder = false;
}
