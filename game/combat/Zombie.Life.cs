using System.Numerics;
using Engine;
using KorvellLib;

public sealed partial class Zombie
{
    /// <summary>Music id of the boss fight.</summary>
    public const int BossMusic = 2;
    /// <summary>Margin inside the area's edges that bounds the play area of a zombie.</summary>
    public const float PlayAreaMargin = 3.5f;
    /// <summary>Margin inside the area's edges within which a wandering zombie turns back.</summary>
    public const float AvoidMargin = 7f;
    /// <summary>Seconds a zombie may stay outside the play area during a wave before it re-enters.</summary>
    public const float OutsideLimit = 8f;
    /// <summary>Seconds between stuck checks.</summary>
    public const float StuckCheckInterval = 1.5f;
    /// <summary>Seconds the corpse lies before fading; the fade takes one more.</summary>
    public const float DeadFadeDelay = 5f;
    /// <summary>Spare seconds a door walk-out may take beyond its distance at the walking pace.</summary>
    public const float WalkOutSlack = 2f;
    /// <summary>Height above the feet that must be clear of solid ground; a zombie with it inside has sunk in.</summary>
    public const float SunkProbeHeight = 0.5f;
    /// <summary>How far above that point a sunk zombie looks for open air, in steps of a quarter.</summary>
    public const float SunkSearchHeight = 4f;

    /// <summary>Returned to the pool: the rest of the current frame must not touch it.</summary>
    private bool inPool;
    /// <summary>Game time at which a door walk-out ends even if no door finishes it.</summary>
    private float spawningEndTime;

    /// <summary>
    /// Starts a zombie taken from the pool: the reset, the boss's stats for the chapter (and its music), full
    /// health, the list of the living and the intro sound.
    /// </summary>
    public void Spawned(MapSpawnPoint.SpawnDirection direction)
    {
        inPool = false;
        SetInitialState(direction);
        if (myType == ZombieType.Boss) ApplyBossStats(BossStats.For(RunState.currentChapter, GameController.currentLoop, RunState.currentHard));
        myCreature.SetInitialState();
        ZombiePool.activeZombies.Add(this);
        if (sfxIntro >= 0)
        {
            RuntimeSound.PlayAt(sfxIntro, Transform.Position, 1f, 1f);
            RuntimeSound.Play(sfxIntro, 0.25f, 1f);
        }
    }

    private void ApplyBossStats(BossStats stats)
    {
        myCreature.maxHP = stats.hp;
        lootCoins = stats.coins;
        attackDamage = stats.damage;
        myCreature.tolerateDamage = stats.tolerate;
        alwaysTowardsPlayer = true;
        if (Korvell.IsMinigame) return;
        RuntimeSound.StopMusic(GameController.worldMusic);
        RuntimeSound.PlayMusic(BossMusic, 1f);
    }

    /// <summary>
    /// The reset shared by a spawn and a respawn: layer, colour, state flags, timers, the area's rules and
    /// limits, the first walking direction. Health is left alone, so a respawned zombie keeps its damage.
    /// </summary>
    public void SetInitialState(MapSpawnPoint.SpawnDirection direction)
    {
        if (isSpawning) FinishedSpawning();
        GameObject.Layer = GameLayers.Zombies;
        SetColor(baseColor);
        alwaysTowardsPlayer = programmaticallyKilled = isBurning = isSpawning = isJumping = isDead = false;
        isPreparingJump = isAttacking = dynamicGroundCheck = enteredPlayableArea = beingWatched = false;
        boomerExploded = onIceTile = false;
        facingLeft = true;
        isGrounded = true;
        facingSign = -1f;
        movHorizontal = 0.1f;
        attackDashTime = performJumpTime = jumpAttemptTime = 0f;
        jumpAttemps = 0;
        retakeDirection = dashingForce = dashingDecay = 0f;
        stuckCheckCount = 0;
        watchedTime = lastJumpedTime = 0f;
        sfxAttackId = -1;
        Transform.LocalScale = Vector2.One;
        float now = Time.Time;
        outsidePlayareaTime = now;
        isMinigame = Korvell.IsMinigame;
        var wave = WaveController.ST;
        if (wave.IsAlive())
        {
            hitBehaviour = wave!.zombiesHitScenario;
            checkTileEffects = wave.zombiesCheckTileEffect;
        }
        SetAreaLimits();
        Play(WalkHash);
        myRB.Velocity = Vector2.Zero;
        AIMovement();
        SpawnedBeginMovement(direction);
        myCreature.ApplyBuff(BuffType.none);
    }

    /// <summary>The play-area limits and the edges to avoid, from the current area's bounds; none without an area.</summary>
    private void SetAreaLimits()
    {
        var area = AreaController.ST;
        if (!area.IsAlive())
        {
            clampX1 = areaAvoidLeft = float.NegativeInfinity;
            clampX2 = areaAvoidRight = float.PositiveInfinity;
            return;
        }
        var bounds = area!.areaBounds;
        clampX1 = bounds.Min.X + PlayAreaMargin;
        clampX2 = bounds.Max.X - PlayAreaMargin;
        areaAvoidLeft = bounds.Min.X + AvoidMargin;
        areaAvoidRight = bounds.Max.X - AvoidMargin;
    }

    /// <summary>The first walking direction; random spawns alternate right, left, right, … over the process.</summary>
    public void SpawnedBeginMovement(MapSpawnPoint.SpawnDirection direction)
    {
        switch (direction)
        {
            case MapSpawnPoint.SpawnDirection.player: movHorizontal = targetHorDiff; break;
            case MapSpawnPoint.SpawnDirection.left: movHorizontal = -1f; break;
            case MapSpawnPoint.SpawnDirection.right: movHorizontal = 1f; break;
            default:
                movHorizontal = randomSpawnLeft ? -1f : 1f;
                randomSpawnLeft = !randomSpawnLeft;
                break;
        }
    }

    /// <summary>
    /// Begins the walk out of a door: behind the scenery, out of reach of queries, sliding kinematically
    /// the given way. The door ends it; a walk-out that no door ends stops by itself after its time.
    /// </summary>
    public void SpawnedThroughDoor(float direction)
    {
        SetSortingLayer(SortingBehindScenario);
        GameObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
        myRB.BodyType = BodyType.Kinematic;
        isGrounded = true;
        movHorizontal = direction;
        isSpawning = true;
        spawningEndTime = Time.Time + MapDoor.WalkOutDistance / (0.2f * MathF.Max(movementSpeed, 0.01f)) + WalkOutSlack;
        Face(direction < 0f);
    }

    /// <summary>Ends the walk out of a door: back among the zombies with a dynamic body (a corpse stays out of reach).</summary>
    public void FinishedSpawning()
    {
        SetSortingLayer(SortingZombies);
        if (!isDead) GameObject.Layer = GameLayers.Zombies;
        myRB.BodyType = BodyType.Dynamic;
        isSpawning = false;
    }

    /// <summary>Turns the body to face a side.</summary>
    private void Face(bool left)
    {
        if (facingLeft == left) return;
        facingLeft = left;
        facingSign = left ? -1f : 1f;
        Transform.LocalScale = new Vector2(-facingSign, 1f);
    }

    /// <summary>The frame of the zombie, called by the central updater.</summary>
    public void UpdateMe()
    {
        float now = Time.Time;
        if (isSpawning)
        {
            if (now <= spawningEndTime)
            {
                var p = myRB.Position;
                myRB.MovePosition(new Vector2(p.X + Time.DeltaTime * movHorizontal * movementSpeed * 0.2f, p.Y));
                return;
            }
            FinishedSpawning();
        }
        if (KeepInPlayArea(now) || CheckStuck(now)) return;
        if (isDead)
        {
            UpdateDead(now);
            return;
        }
        StatusUpdate();
        if (inPool) return;
        if (now > nextAITime)
        {
            AIMovement();
            nextAITime = now + 0.33f / speedMultiplier;
        }
        if (isPreparingJump && now > performJumpTime) TakeOff(now);
        if (attackDashTime != 0f && now > attackDashTime)
        {
            attackDashTime = 0f;
            dashingForce = attackDashForce;
            dashingDecay = attackDashDecay;
            dashingLeft = facingLeft;
        }
        if (now > crossThroughCheckTime)
        {
            DealWithObstacles();
            crossThroughCheckTime = now + 1f;
        }
        if (crossingThrough != null && now > crossThoughEndTime) CrossThroughEnd();
        UpdateWatched();
        myCreature.UpdateMe();
    }

    /// <summary>Keeps the zombie inside the play area once it has entered it; true when it left play this frame.</summary>
    private bool KeepInPlayArea(float now)
    {
        float x = Transform.Position.X;
        bool left = x < clampX1, right = x > clampX2;
        if (enteredPlayableArea)
        {
            if (!left && !right) return false;
            if (!IsVisible && GameController.isWaveRunning && ZombiePool.activeZombies.Count > 5) return Respawn(false) && inPool;
            Transform.Position = new Vector2(left ? clampX1 : clampX2, Transform.Position.Y);
            movHorizontal = left ? 1f : -1f;
            return false;
        }
        if (!left && !right)
        {
            if (now - outsidePlayareaTime > 1f)
            {
                enteredPlayableArea = true;
                outsidePlayareaTime = now;
            }
            return false;
        }
        movHorizontal = left ? 1f : -1f;
        if (now - outsidePlayareaTime <= OutsideLimit || !GameController.isWaveRunning) return false;
        bool gone = Respawn(false) && inPool;
        outsidePlayareaTime = now;
        return gone;
    }

    /// <summary>
    /// Every 1.5 s: a zombie that has hardly moved turns at the 2nd and 5th check, and from the 7th on
    /// re-enters the area at a check where nobody sees it during a wave. True when it left play.
    /// </summary>
    private bool CheckStuck(float now)
    {
        if (now <= stuckCheckTimer || isMinigame || isJumping || isAttacking) return false;
        stuckCheckTimer = now + StuckCheckInterval;
        var position = Transform.Position;
        if (SunkIntoGround(position)) return ClimbOutOfGround(position);
        if (Vector2.DistanceSquared(stuckCheckPos, position) >= 0.1f)
        {
            stuckCheckCount = 0;
            stuckCheckPos = position;
            return false;
        }
        if (stuckCheckCount > 5 && !IsVisible && GameController.isWaveRunning)
        {
            stuckCheckCount = 0;
            bool gone = Respawn(false) && inPool;
            stuckCheckCount++;
            return gone;
        }
        if (stuckCheckCount is 1 or 4) movHorizontal = -movHorizontal;
        stuckCheckCount++;
        return false;
    }

    private bool SunkIntoGround(Vector2 position) =>
        !isDead && physics.OverlapPoint(new Vector2(position.X, position.Y + SunkProbeHeight), terrainLayerMask) != null;

    /// <summary>
    /// Puts a zombie pushed or dropped into solid ground back on top of it, where strikes and shots reach it
    /// (inside, it would walk about out of reach and hold its wave open for good); with no open air close
    /// above it re-enters the area. True when it left play.
    /// </summary>
    private bool ClimbOutOfGround(Vector2 position)
    {
        var probe = new Vector2(position.X, position.Y + SunkProbeHeight);
        for (float up = 0.25f; up <= SunkSearchHeight; up += 0.25f)
        {
            var air = probe with { Y = probe.Y + up };
            if (physics.OverlapPoint(air, terrainLayerMask) != null) continue;
            float top = physics.Raycast(air, -Vector2.UnitY, up, out var ground, terrainLayerMask) ? ground.Point.Y : air.Y;
            Transform.Position = new Vector2(position.X, top);
            myRB.Velocity = Vector2.Zero;
            stuckCheckPos = Transform.Position;
            return false;
        }
        return Respawn(true) && inPool;
    }

    /// <summary>The corpse: fade and return, the loot drop, the burning effect following it.</summary>
    private void UpdateDead(float now)
    {
        float t = now - deadFadeTime;
        if (t > 1f)
        {
            Return();
            isDead = false;
        }
        else if (t > 0f) SetColor(baseColor with { A = 1f - t });
        if (now > dropLootTime)
        {
            DropLoot();
            dropLootTime = float.MaxValue;
        }
        if (isBurning && burningParticles.IsAlive())
        {
            burningParticles!.Transform.Position = Transform.Position;
            RuntimeSound.Reposition(burnSfx, Transform.Position);
        }
    }

    private void TakeOff(float now)
    {
        myRB.AddForce(new Vector2(0f, jumpForce.Y * myRB.Mass), ForceMode.Impulse);
        performJumpTime = float.MaxValue;
        isPreparingJump = false;
        dashingForce = jumpForce.X;
        dashingDecay = 0f;
        dashingLeft = facingLeft;
        lastJumpedTime = now;
        if (sfxJump >= 0) RuntimeSound.PlayAt(sfxJump, Transform.Position, 1f, 1f);
    }

    /// <summary>Visible time adds up, across breaks, until it passes a second; then the zombie is watched until it leaves the screen.</summary>
    private void UpdateWatched()
    {
        bool visible = IsVisible;
        if (visible) lastZombieWatchedTime = Time.Time;
        if (!beingWatched)
        {
            if (!visible) return;
            watchedTime += Time.DeltaTime;
            if (watchedTime <= 1f) return;
            watchedTime = 0f;
            beingWatched = true;
        }
        else if (!visible)
        {
            watchedTime = 0f;
            beingWatched = false;
        }
    }

    /// <summary>
    /// Sends a lost zombie back into the area: to a random spawn point (it stays alive and keeps its damage)
    /// or into a door's queue (it goes back to the pool and a fresh one comes out later); with nowhere to go
    /// it goes back to the pool. Without force the dead, one walking out of a door and the boss stay put.
    /// True when the zombie was moved or returned.
    /// </summary>
    public bool Respawn(bool force)
    {
        if (!force && (isDead || isSpawning || myType == ZombieType.Boss)) return false;
        if (crossingThrough != null) CrossThroughEnd();
        var map = MapAI.ST;
        var entry = map.IsAlive() ? map!.EnterSpawn(this) : new MapAI.RespawnType(false, true, MapSpawnPoint.SpawnDirection.player);
        if (entry.door || entry.none)
        {
            ZombiePool.activeZombies.Remove(this);
            Return();
        }
        else SetInitialState(entry.direction);
        return true;
    }

    /// <summary>Hands the zombie back to the pool under its own kind and strength.</summary>
    public void Return()
    {
        inPool = true;
        var pool = ZombiePool.ST;
        if (pool.IsAlive()) pool!.ReturnZombie(myType, this, myLevel);
        else GameObject.SetActive(false);
    }
}
