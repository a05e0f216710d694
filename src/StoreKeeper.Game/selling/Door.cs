using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// A swing door worked with the use key while the player stands at it: it turns smoothly toward open or shut,
/// and its label says which the key will do.
/// </summary>
public class Door : Component
{
    public bool trig;
    public bool open;
    public float smooth = 2f;
    public float DoorOpenAngle = 85f;
    public Vector3 defaulRot;
    public Vector3 openRot;
    public WorldText? txt;
    /// <summary>How near the player must stand, in metres.</summary>
    public float m_Reach = 1.6f;

    protected override void OnStart()
    {
        defaulRot = Transform.EulerAngles;
        openRot = defaulRot + new Vector3(0f, DoorOpenAngle, 0f);
    }

    protected override void Update()
    {
        var target = EulerMath.FromEuler(open ? openRot : defaulRot);
        float t = Math.Clamp(World.Clock.DeltaTime * smooth, 0f, 1f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, t);

        var player = PlayerController.Instance;
        bool near = player is not null && Vector3.Distance(player.Transform.Position, Transform.Position) <= m_Reach;
        if (near != trig)
        {
            trig = near;
            if (!near && txt is not null) txt.Text = " ";
        }
        if (!trig) return;
        if (GameKeyTable.Down(InputSystem.Of(World).Actions, KeyMeaning.Use)) open = !open;
        if (txt is not null) txt.Text = open ? "Close E" : "Open E";
    }
}
