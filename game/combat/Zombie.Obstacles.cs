using System.Numerics;
using Engine;

public sealed partial class Zombie
{
    /// <summary>Team of objects zombies climb over instead of attacking.</summary>
    public const int ClimbTeam = -2;
    /// <summary>The hero's side: always attacked.</summary>
    public const int HeroTeam = 0;

    /// <summary>
    /// Walks away from the nearest other living zombie on about the same level that is closer than the
    /// distance; that neighbour then does not also walk away from this one at its next check.
    /// </summary>
    public void KeepADistanceFromOtherZombies(float distance)
    {
        float now = Time.Time;
        if (distance <= 0f && now > keepADistanceTimeout) return;
        var zombies = ZombiePool.activeZombies;
        var position = Transform.Position;
        Zombie? nearest = null;
        float best = distance;
        for (int i = 0; i < zombies.Count; i++)
        {
            var other = zombies[i];
            if (other == this || other == keepADistanceExcludeZombie) continue;
            var offset = other.Transform.Position - position;
            if (MathF.Abs(offset.Y) >= OtherLevelHeight) continue;
            float dx = MathF.Abs(offset.X);
            if (dx >= best) continue;
            best = dx;
            nearest = other;
        }
        keepADistanceExcludeZombie = null;
        if (nearest == null) return;
        movHorizontal = Sign(position.X - nearest.Transform.Position.X);
        keepADistanceTimeout = now + (IsVisible ? 1.2f : 0.4f);
        nearest.keepADistanceExcludeZombie = this;
    }

    /// <summary>
    /// Once a second: passes through a slower zombie ahead, attacks or climbs what stands in the way, jumps
    /// up steps and turns at walls. Nothing while attacking, jumping or walking out of a door.
    /// </summary>
    public void DealWithObstacles()
    {
        if (isAttacking || isJumping || isSpawning) return;
        var position = Transform.Position;
        float front = position.X + colliderHalfWidth * facingSign;
        var ahead = new Vector2(facingSign, 0f);
        if (physics.Raycast(new Vector2(front, position.Y + 1f), ahead, 0.1f, out var hit, zombiesLayerMask)
            && hit.Collider.GetComponentInParent<Zombie>() is { } other && other != this)
        {
            var passed = other.ShouldWeCrossThrough(myCollider, movHorizontal * movementSpeed);
            if (passed != null)
            {
                physics.IgnoreCollision(myCollider, passed, true);
                crossingThrough = passed;
                crossThoughEndTime = Time.Time + 0.8f;
            }
        }
        if (attackDestroyables && !isAttacking
            && physics.Raycast(new Vector2(front, position.Y + 0.5f), ahead, 0.8f, out hit, destroyablesLayerMask)
            && hit.Collider.GetComponentInParent<Creature>() is { } creature)
            MeetCreature(creature.myTeam, position);
        ClimbOrTurn(position);
    }

    /// <summary>What to do about a creature of team t in the way: turn, attack it, or climb over it.</summary>
    private void MeetCreature(int team, Vector2 position)
    {
        bool mayNotHit = hitBehaviour == WaveController.ZombieBehaviour.Never
            || hitBehaviour == WaveController.ZombieBehaviour.BeingWatched && !beingWatched;
        if (mayNotHit && team != HeroTeam) movHorizontal = -movHorizontal;
        else if (team != myCreature.myTeam && team != ClimbTeam) Attack();
        else if (jumpAttemps == 0 || MathF.Abs(position.X - jumpAttemptPosition.X) > 0.7f)
        {
            BeginJump(facingLeft, 15f, 13f);
            jumpAttemptPosition = position;
            jumpAttemptTime = Time.Time;
            jumpAttemps++;
        }
        else if (!isJumping)
        {
            jumpAttemps = 0;
            movHorizontal = -movHorizontal;
        }
    }

    /// <summary>
    /// Looks down just ahead from 2.6 up: ground from 0.8 to 2.2 high is a step to jump (higher the more
    /// often the zombie failed at the same place), higher ground is a wall if a ray at knee height meets it.
    /// </summary>
    private void ClimbOrTurn(Vector2 position)
    {
        var from = new Vector2(position.X + (colliderHalfWidth + 0.3f) * facingSign, position.Y + 2.6f);
        if (!physics.Raycast(from, -Vector2.UnitY, 1.8f, out var hit, terrainLayerMask)) return;
        float h = hit.Distance;
        if (h > 0.4f)
        {
            float now = Time.Time;
            bool again = now - jumpAttemptTime < 5f && Vector2.DistanceSquared(jumpAttemptPosition, position) < 3f;
            jumpAttemps = again ? Math.Min(jumpAttemps + 1, 10) : 0;
            jumpAttemptPosition = position;
            jumpAttemptTime = now;
            BeginJump(facingLeft, 12.5f, StepJumpForce(h, jumpAttemps));
            return;
        }
        var knee = new Vector2(position.X + colliderHalfWidth * facingSign, position.Y + 0.5f);
        if (physics.Raycast(knee, new Vector2(facingSign, 0f), 0.5f, out _, terrainLayerMask)) movHorizontal = -movHorizontal;
    }

    /// <summary>Take-off force for a step met at ray distance h after the given failed attempts.</summary>
    public static float StepJumpForce(float h, int attempts) => (1.6f - h) * 3f + 9f + 0.8f * attempts;

    /// <summary>
    /// Asked of the zombie ahead by the one behind: it lets the other pass (turning to walk against it for a
    /// moment) unless it is busy, or both walk the same way and the other is not clearly faster.
    /// </summary>
    public Collider? ShouldWeCrossThrough(Collider other, float hor)
    {
        if (crossingThrough != null || isJumping || isAttacking) return null;
        if (Sign(hor) == movHorizontal && MathF.Abs(hor) <= 1.3f * movementSpeed) return null;
        crossingThrough = other;
        retakeDirection = movHorizontal;
        crossThoughEndTime = Time.Time + 0.6f;
        movHorizontal = -Sign(hor);
        return myCollider;
    }

    /// <summary>Ends a pass-through: the pair collides again and the zombie resumes its direction.</summary>
    public void CrossThroughEnd()
    {
        if (crossingThrough != null) physics.IgnoreCollision(myCollider, crossingThrough, false);
        crossingThrough = null;
        if (retakeDirection == 0f) return;
        movHorizontal = retakeDirection;
        retakeDirection = 0f;
    }
}
