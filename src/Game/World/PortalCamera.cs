/*
 * Each late update, this puts its own transform at the same world offset from one portal as the
 * player's camera has from the other, then turns the camera's forward direction about the vertical
 * axis by the angle between the portals.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Game.World;

/// <summary>Looks out of one portal as the player's camera looks into the other.</summary>
public sealed class PortalCamera : Behaviour
{
    public Transform? playerCamera;
    public Transform? portal;
    public Transform? otherPortal;

    protected override void LateUpdate()
    {
        if (playerCamera == null || portal == null || otherPortal == null) return;
        transform.position = portal.position + (playerCamera.position - otherPortal.position);
        float angle = Mathx.Angle(portal.rotation, otherPortal.rotation);
        // The angle is converted because CreateFromAxisAngle takes radians.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Mathx.Deg2Rad);
        var direction = Vector3.Transform(playerCamera.forward, turn);
        transform.rotation = Mathx.LookRotation(direction, Vector3.UnitY);
    }
}
