/*
 * Gives the physics library's types their own names and converts values between them and the
 * engine's. Global aliases hold for the whole project, so code anywhere in it can name both sides
 * without clashes such as the two Vector2 types. Vectors cross over unscaled and a layer mask
 * keeps its bits, so mask 8 stays bit 3. Only angles change unit: Pose takes degrees and hands the
 * library radians, so 180 becomes about 3.14.
 */
global using AetherAabb = nkast.Aether.Physics2D.Collision.AABB;
global using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
global using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
global using AetherCategory = nkast.Aether.Physics2D.Dynamics.Category;
global using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
global using AetherDistance = nkast.Aether.Physics2D.Collision.Distance;
global using AetherDistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
global using AetherDistanceInput = nkast.Aether.Physics2D.Collision.DistanceInput;
global using AetherDistanceProxy = nkast.Aether.Physics2D.Collision.DistanceProxy;
global using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
global using AetherFixtureProxy = nkast.Aether.Physics2D.Dynamics.FixtureProxy;
global using AetherManifold = nkast.Aether.Physics2D.Collision.Manifold;
global using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
global using AetherRevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;
global using AetherRayInput = nkast.Aether.Physics2D.Collision.RayCastInput;
global using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
global using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
global using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
global using AetherVertices = nkast.Aether.Physics2D.Common.Vertices;
global using AetherWeldJoint = nkast.Aether.Physics2D.Dynamics.Joints.WeldJoint;
global using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Conversions between the engine's vectors and the physics library's; the library's types stay inside the engine.</summary>
internal static class AetherInterop
{
    /// <summary>
    /// Copies the components as they are, so one engine unit is one library unit; it serves
    /// directions and velocities as well as points.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// The exact inverse of ToAether: a vector sent there and back is unchanged, so a scale added
    /// to one must be undone in the other.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    /// <summary>The library's category bits for a layer mask; bit 31 included.</summary>
    public static AetherCategory ToCategory(int mask) => (AetherCategory)mask;

    /// <summary>The library's transform of a position and an angle in degrees.</summary>
    public static AetherTransform Pose(Vector2 position, float degrees) => new(position.ToAether(), degrees * Mathf.Deg2Rad);
}
