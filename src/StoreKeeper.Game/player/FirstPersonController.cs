/*
 * Each frame runs in a fixed order: Update works out the vertical speed from the previous frame's
 * Grounded, checks the ground anew, then moves the body, and LateUpdate turns the view afterwards.
 * Jump only writes _verticalVelocity; the next Move turns it into motion, together with the
 * walking speed. Move also measures how far the body really got and keeps that as the starting
 * speed of the next frame. The movement and camera switches follow PlayerController's
 * onControllerEnabled, and OnDestroy detaches what OnStart attached.
 */
using System.Numerics;
using Quillon;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Walks, sprints, jumps, falls and turns the view from the vectors of <see cref="InputActions"/>. The body
/// yaws about world up; the camera pivot pitches. Movement and looking can be switched off separately
/// (a checkout fixes the body and keeps the view free).
/// </summary>
public class FirstPersonController : Singleton<FirstPersonController>
{
    public float MoveSpeed = 4.0f;
    public float SprintSpeed = 6.0f;
    public float RotationSpeed = 1.0f;
    public float SpeedChangeRate = 10.0f;
    public float JumpHeight = 1.2f;
    public float m_Gravity = -15.0f;
    public float JumpTimeout = 0.1f;
    public float FallTimeout = 0.15f;
    public bool Grounded = true;
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.5f;
    public int GroundLayers = GameLayers.RaycastMask;
    public Entity? CinemachineCameraTarget;
    public float TopClamp = 90.0f;
    public float BottomClamp = -90.0f;

    /// <summary>
    /// Compared with the squared length of the look vector, so looks shorter than 0.1 are ignored.
    /// </summary>
    private const float _threshold = 0.01f;

    public float _cinemachineTargetPitch;
    public float _speed;
    public float _rotationVelocity;
    public float _verticalVelocity = -1.0f;
    public float _terminalVelocity = 53.0f;
    /// <summary>
    /// Seconds left before a jump is allowed, counted down on the ground only.
    /// </summary>
    public float _jumpTimeoutDelta;
    public float _fallTimeoutDelta;
    public CharacterBody? _controller;
    public InputActions? m_InputActions;
    private bool _movementInteraction = true;
    private bool _cameraInteraction = true;
    /// <summary>The checkout view, shown by the checkout.</summary>
    public Entity? camCheckout;
    /// <summary>The leave-checkout button; while it is shown the player stands at a checkout.</summary>
    public StoreKeeper.Engine.UI.UiWidget? leaveCheckbtn;

    private Vector3 lastPosition;
    private float lastActualVerticalVelocity;
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same object OnStart subscribed to, even if
    /// PlayerController.Instance has changed since.
    /// </summary>
    private PlayerController? listeningTo;

    public bool MovementInteraction
    {
        get => _movementInteraction;
        set => _movementInteraction = value;
    }

    public bool CameraInteraction
    {
        get => _cameraInteraction;
        set => _cameraInteraction = value;
    }

    private SaveManager? save;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        save = Require<SaveManager>();
    }

    protected override void OnStart()
    {
        _controller = Entity.GetComponent<CharacterBody>();
        m_InputActions = Entity.GetComponent<InputActions>();
        _jumpTimeoutDelta = JumpTimeout;
        _fallTimeoutDelta = FallTimeout;
        EventManager.OnJump += Jump;
        listeningTo = PlayerController.Instance;
        if (listeningTo is not null)
        {
            listeningTo.onControllerEnabled += OnControllerEnabled;
            // Applies the controller's present state by hand, since subscribing alone would leave
            // both switches at true until the next event.
            OnControllerEnabled(listeningTo.Enabled, listeningTo.MayLook);
        }
        // Replaces the field's own value with the saved sensitivity, or 8 without a save manager.
        RotationSpeed = save?.Settings.MouseSensitivity ?? 8f;
        lastPosition = Transform.Position;

        var ads = AdsWrapper.GetInstance();
        ads?.InternetReachability(() => FirebaseAnalyticsHandler.LogFirebaseEvent("Game"));
        ads?.ShowSmallBannerTopLeft();
        ads?.ShowSmallBannerTopRight();
    }

    /// <summary>
    /// LateUpdate no longer runs once this is disabled, so the cursor has to be released here.
    /// </summary>
    protected override void OnDisable() => CaptureLookPointer(false);

    protected override void OnDestroy()
    {
        CaptureLookPointer(false);
        EventManager.OnJump -= Jump;
        if (listeningTo is not null) listeningTo.onControllerEnabled -= OnControllerEnabled;
        listeningTo = null;
    }

    private void OnControllerEnabled(bool mayMove, bool mayLook)
    {
        MovementInteraction = mayMove;
        CameraInteraction = mayLook;
    }

    /// <summary>
    /// Only passes the flag on to the input; it doesn't touch the movement or camera switch.
    /// </summary>
    public void SetControlForCheckoutPosition(bool atCheckout)
    {
        if (m_InputActions is not null) m_InputActions.isCheckoutPosition = atCheckout;
    }

    protected override void Update()
    {
        float dt = World.Clock.DeltaTime;
        if (dt > 0f) lastActualVerticalVelocity = (Transform.Position.Y - lastPosition.Y) / dt;
        JumpAndGravity(dt);
        GroundedCheck();
        // Move applies the vertical speed too, so with movement off the body neither walks, rises
        // nor falls through this class.
        if (MovementInteraction) Move(dt);
        lastPosition = Transform.Position;
    }

    protected override void LateUpdate()
    {
        CaptureLookPointer(CameraInteraction && (m_InputActions?.MouseLooks ?? false));
        CameraRotation(World.Clock.DeltaTime);
    }

    // While the mouse turns the view the cursor is hidden and held, so a turn has no edge; it comes back after.
    private void CaptureLookPointer(bool looking) => Engine.Input.InputSystem.Of(World).PointerCaptured = looking;

    private void JumpAndGravity(float dt)
    {
        if (Grounded)
        {
            _fallTimeoutDelta = FallTimeout;
            if (_jumpTimeoutDelta >= 0f) _jumpTimeoutDelta -= dt;
            // No gravity is added on the ground, so the speed set by a landing or a jump lasts
            // until the ground check reports air.
            return;
        }
        // Refilled in every airborne frame, so the full JumpTimeout has to pass after landing
        // before the next jump.
        _jumpTimeoutDelta = JumpTimeout;
        if (_fallTimeoutDelta >= 0f) _fallTimeoutDelta -= dt;
        if (_verticalVelocity < _terminalVelocity) _verticalVelocity += m_Gravity * dt;
        // The head hit something on the way up.
        if (_verticalVelocity > 0f && lastActualVerticalVelocity <= 0f && !justJumped) _verticalVelocity = 0f;
        justJumped = false;
    }

    private bool justJumped;

    private void GroundedCheck()
    {
        // Subtracting the negative offset raises the centre by 0.14; with radius 0.5 the sphere
        // reaches 0.36 below the body's position.
        var centre = Transform.Position - new Vector3(0f, GroundedOffset, 0f);
        bool grounded = PhysicsSystem.Of(World).Physics.CheckSphere(centre, GroundedRadius, GroundLayers, QueryTriggers.Ignore,
            _controller?.Body);
        // Only on the change from air to ground: a reset in every grounded frame would wipe out a
        // jump while the sphere still touches the floor. The small downward speed keeps the body
        // pressed to the ground.
        if (grounded && !Grounded) _verticalVelocity = -1f;
        Grounded = grounded;
    }

    private void Move(float dt)
    {
        var move = m_InputActions?.Move ?? Vector2.Zero;
        bool still = move.LengthSquared() < 1e-10f;
        float targetSpeed = still ? 0f : EventManager.Sprint ? SprintSpeed : MoveSpeed;
        // The measured speed, not the wanted one, so after running into a wall the body speeds up
        // again from what the wall allowed.
        float currentSpeed = horizontalSpeed;
        float magnitude = Math.Min(move.Length(), 1f);

        if (currentSpeed < targetSpeed - 0.1f || currentSpeed > targetSpeed + 0.1f)
        {
            // Covers a share of the gap each frame: from 0 towards 4 with dt 0.02, t is 0.2 and
            // the speed becomes 0.8. The clamp stops a long frame from overshooting.
            float t = Math.Clamp(dt * SpeedChangeRate, 0f, 1f);
            _speed = currentSpeed + (targetSpeed * magnitude - currentSpeed) * t;
            _speed = MathF.Round(_speed * 1000f, MidpointRounding.ToEven) / 1000f;
        }
        else _speed = targetSpeed;

        var direction = still ? Vector3.Zero : Transform.Right * move.X + Transform.Forward * move.Y;
        // Stick tilt already counts through magnitude, so the direction keeps unit length and
        // diagonals are no faster. Without input it stays zero, which stops the body at once
        // whatever _speed still holds.
        if (direction != Vector3.Zero) direction = Vector3.Normalize(direction);
        var displacement = direction * (_speed * dt) + new Vector3(0f, _verticalVelocity * dt, 0f);

        var before = Transform.Position;
        if (_controller is not null) _controller.Move(displacement);
        else Transform.Position += displacement;
        var moved = Transform.Position - before;
        horizontalSpeed = dt > 0f ? new Vector2(moved.X, moved.Z).Length() / dt : 0f;
    }

    private float horizontalSpeed;

    private void CameraRotation(float dt)
    {
        var look = m_InputActions?.Look ?? Vector2.Zero;
        if (!CameraInteraction || look.LengthSquared() < _threshold) return;
        _rotationVelocity = look.X * RotationSpeed * dt;
        // The pitch is accumulated in this field, not read back from the pivot's angles, so the
        // limits apply to one continuous value.
        _cinemachineTargetPitch = ClampAngle(_cinemachineTargetPitch + look.Y * RotationSpeed * dt, BottomClamp, TopClamp);
        if (CinemachineCameraTarget is not null)
            CinemachineCameraTarget.Transform.LocalEulerAngles = new Vector3(_cinemachineTargetPitch, 0f, 0f);
        Transform.Rotate(new Vector3(0f, _rotationVelocity, 0f), world: true);
    }

    /// <summary>
    /// Takes off at most one full turn before clamping: 370 becomes 10, while 800 becomes 440 and
    /// ends at max. Math.Clamp throws if min is above max.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>The jump request: only on the ground, after the jump timeout, while movement is allowed.</summary>
    public void Jump()
    {
        if (!Grounded || _jumpTimeoutDelta > 0f || !MovementInteraction) return;
        // Launch speed from v² = 2gh: 1.2 × 2 × 15 = 36, giving 6. Gravity must be negative, or
        // the root is not a number.
        _verticalVelocity = MathF.Sqrt(JumpHeight * -2f * m_Gravity);
        justJumped = true;
        var music = ProMusicmanager.Instance;
        if (music is not null) music.PlayOneShot(music.JumpSound);
        World.Log.Info("Jump", this);
    }
}
