/*
 * Decides what the bot does in a frame and turns it into device input: walking, turning, firing
 * and tapped keys. Fight picks a weapon, may plan a grenade, aims through Engage, then moves the
 * legs. StartCover and PlanThrow only store a plan with a deadline; InCover and ThrowPending carry
 * it out over later calls and return false once it has ended. Hunt follows the last sighting or
 * shot and returns false without one, while Explore heads for places not yet seen. Deadlines are
 * compared with Now, and NaN marks a time or target that is not set.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Automation;

/// <summary>The bot's choices: fight, take cover, throw, hunt, explore.</summary>
public sealed partial class AutoplayBot
{
    private Vector3 _coverPoint;
    private Vector3 _coverFrom;
    private double _coverUntil = double.NegativeInfinity;
    /// <summary>
    /// NaN while still on the way; the stay in cover is timed from the moment this is set.
    /// </summary>
    private double _coverReachedAt = double.NaN;
    private double _nextCoverAt;
    private Vector3 _throwAt;
    private float _throwPitch;
    private double _throwUntil = double.NegativeInfinity;
    /// <summary>
    /// When to compare the grenade count with the one noted at the throw; NaN when no check is due.
    /// </summary>
    private double _throwCheckAt = double.NaN;
    private int _grenadesBefore;
    private Vector3 _checkAt;
    private double _checkUntil = double.NegativeInfinity;
    private double _nextCheckAt;
    private double _nextGrenadeAt;

    private bool LowOnHealth => Player.hitPoints < Player.maximumHitPoints * 0.4f && OutOfKits;

    // ---- fighting ----

    private void Fight(EnemyContact t, float dt)
    {
        Activity = BotActivity.Fighting;
        var dist = Vector3.Distance(Player.EyePosition, t.TorsoPoint);
        ChooseWeapon(dist);
        if (Weapons.Current is not { } w) return;
        // Planning only stores the throw, so this call ends without aiming or firing; ThrowPending
        // does the turning and throwing.
        if (GroupForGrenade(t) is { } group && PlanThrow(group)) return;
        Engage(t, w, dist, dt);

        // Engage has already run, so the bot still aims and may fire in the frame it decides to
        // take cover.
        if (LowOnHealth && dist < 25 && StartCover(t.HeadPoint)) return;
        if (w.IsReloading && dist < 18 && _senses.Visible.Count() >= 2 && StartCover(t.HeadPoint)) return;
        var pos = Feet;
        // Closes in before the range is used up: with a range of 100 it walks forward beyond 85.
        if (dist > w.Range * 0.85f)
        {
            WalkTowards(t.LastSeen, run: false);
            return;
        }
        // A zoomed sniper stands still, so strafing does not disturb the shot.
        if (w.Class == WeaponClass.Sniper && Weapons.IsZoomed) return;
        if (dist < 5f)
        {
            Walk(pos - t.Enemy.Transform.Position);
            return;
        }
        Strafe(pos);
    }

    /// <summary>
    /// Hit by someone unseen while busy with a distant target: turns towards the shot heard for a moment,
    /// as a player turns to a hit from behind.
    /// </summary>
    private bool CheckBehind(float dt)
    {
        // While a check runs, a visible enemy within about 26 degrees of the look direction (dot
        // above 0.9) ends it early, and the caller can go on to fight.
        if (Now < _checkUntil)
        {
            var look = _checkAt + new Vector3(0, 1.4f, 0);
            var dir = Vector3.Normalize(look - Player.EyePosition);
            foreach (var c in _senses.Visible)
                if (Vector3.Dot(Vector3.Normalize(c.TorsoPoint - Player.EyePosition), dir) > 0.9f)
                {
                    _checkUntil = Now;
                    return false;
                }
            LookAt(look, dt, 16f);
            return true;
        }
        if (Now - Player.LastDamageTime > 1.0 || Now < _nextCheckAt) return false;
        // A target closer than 12 is the more pressing threat, so the bot does not turn its back
        // on it.
        if (_target is not null && Vector3.Distance(_target.Enemy.Transform.Position, Feet) < 12f) return false;
        HeardShot? fresh = null;
        foreach (var h in _senses.Heard)
            if (Now - h.At < 0.8 && (fresh is null || h.At > fresh.Value.At)) fresh = h;
        if (fresh is null) return false;
        // Stores the newest shot under 0.8 s old; the turning itself starts with the next call. A
        // new check can begin 3 s from now at the earliest.
        _checkAt = fresh.Value.Where;
        _checkUntil = Now + 0.8;
        _nextCheckAt = Now + 3;
        return true;
    }

    /// <summary>Aims at the target and pulls the trigger when the crosshair is on it.</summary>
    private void Engage(EnemyContact t, Weapon w, float dist, float dt)
    {
        if (w.UsesAmmunition && w.Rounds == 0 && !w.IsReloading && w.Ammunition > 0) _device.Tap(PlayerActions.Reload);
        var aim = AimPoint(t, w, dist);
        var d = aim - Player.EyePosition;
        var wander = Wander(dt);
        // The wander shifts only where the view turns. The error below is measured to the true aim
        // point, so wander counts as a miss. The length test avoids taking angles from a zero
        // vector.
        if (d.LengthSquared() > 1e-6f) TurnTo(Angles.YawOf(d) + wander.X, PitchOf(d) + wander.Y, dt, 16f);
        var error = AngleTo(aim);
        // The angle that 0.16 units fill at this distance, in degrees: about 0.92 at 10 units.
        // Beyond roughly 26 units the floor of 0.35 takes over, so far targets do not demand an
        // impossible aim.
        var tolerance = MathF.Max(0.35f, MathF.Atan(0.16f / Math.Max(dist, 0.5f)) * 180f / MathF.PI);
        var ready = t.VisibleFor >= t.Reaction && dist <= w.Range;
        if (w.Class == WeaponClass.Sniper)
        {
            // Zooming comes first: the scope is raised only when the aim is within 10 degrees and
            // a round is ready, and no shot is fired from the hip.
            if (!Weapons.IsZoomed)
            {
                if (error < 10f && !w.IsReloading && w.Rounds > 0) PressAim();
                return;
            }
            // The camera is still zooming until its field of view is within 0.6 of the weapon's;
            // firing waits for that.
            var settled = MathF.Abs(Player.Camera.FieldOfView - w.ZoomFieldOfView) < 0.6f;
            // One shot per pull: the trigger is let go between shots.
            _device.Fire = ready && settled && !_fireLastFrame && error < tolerance * 1.5f && OnTarget(w);
            return;
        }
        // Under fire a person pulls the trigger once the aim is near, on the body or not.
        var spray = _skill.SpraysUnderFire && UnderFire && error < tolerance * 3f + wander.Length();
        // Read as spray, or near enough and OnTarget; spraying skips the OnTarget test but still
        // needs the reaction time and range in ready.
        var on = ready && (spray || error < tolerance * 3f && OnTarget(w));
        // Keeps the trigger down 0.12 s past the last good frame, within a wider tolerance, so
        // brief aim errors do not chop up a burst.
        if (on) _burstUntil = Now + 0.12;
        _device.Fire = on || (Now < _burstUntil && error < tolerance * 4f);
        if (w.Class == WeaponClass.Melee && dist > w.Range) WalkTowards(t.LastSeen, run: true, arrive: 1.2f);
    }

    /// <summary>The sniper goes for the head; the rifle for the neck up close, so the scatter finds head or chest.</summary>
    private static Vector3 AimPoint(EnemyContact t, Weapon w, float dist)
    {
        Vector3 p;
        if (w.Class == WeaponClass.Sniper) p = t.HeadVisible ? t.HeadPoint : t.TorsoPoint;
        else if (t.HeadVisible && (dist < 15f || !t.TorsoVisible)) p = t.TorsoVisible ? Vector3.Lerp(t.TorsoPoint, t.HeadPoint, 0.62f) : t.HeadPoint;
        else p = t.TorsoVisible ? t.TorsoPoint : t.HeadPoint;
        // Leads the target by 0.06 s of its motion: at speed 5 the aim moves 0.3 ahead.
        return p + t.Velocity * 0.06f;
    }

    /// <summary>
    /// Draws left, right or standing still anew every 0.8 to 1.8 s.
    /// </summary>
    private void Strafe(Vector3 pos)
    {
        if (Now >= _strafeUntil)
        {
            _strafeUntil = Now + 0.8 + _random.NextDouble();
            _strafe = _random.Next(3) - 1;
        }
        if (_strafe == 0) return;
        var yaw = Player.Yaw * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw)) * _strafe;
        // Probes the ground 1.2 to the side; if it is not walkable the side flips and the other
        // one is tried on the next call.
        if (_grid is not null && !_grid.IsWalkable(pos + right * 1.2f))
        {
            _strafe = -_strafe;
            return;
        }
        Walk(right);
    }

    // ---- cover ----

    /// <summary>Looks for a walkable spot nearby that the threat's eye cannot see and heads there.</summary>
    private bool StartCover(Vector3 threatEye)
    {
        if (!_skill.UsesCover || Now < _nextCoverAt || _grid is null) return false;
        // Set before the search, so a failed search also waits 8 s before its 32 spots are tested
        // again.
        _nextCoverAt = Now + 8;
        var physics = PhysicsWorld.Of(_world);
        var me = Feet;
        var best = float.MaxValue;
        var found = false;
        for (var i = 0; i < 32; i++)
        {
            var a = i / 32f * 2 * MathF.PI;
            // The radius cycles through 1.5, 3.7, 5.9 and 8.1 while the angle advances 11.25
            // degrees, which samples near and far spots all round.
            var r = 1.5f + (i % 4) * 2.2f;
            var p = me + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            if (!_grid.IsWalkable(p)) continue;
            p.Y = _grid.GroundHeight(p);
            // Tests from the threat's eye to standing head height; a clear line means the spot
            // hides nothing.
            if (physics.LineOfSight(threatEye, p + new Vector3(0, 1.55f, 0), FpsLayers.Geometry)) continue;
            // Not through the line of fire.
            var d = r + (Vector3.Dot(Vector3.Normalize(p - me), Vector3.Normalize(threatEye - me)) > 0.3f ? 6f : 0f);
            // Spots towards the threat carry 6 extra: one 3.7 ahead scores 9.7 and loses to one
            // 8.1 behind.
            if (d < best)
            {
                best = d;
                _coverPoint = p;
                found = true;
            }
        }
        if (!found) return false;
        _coverFrom = threatEye;
        _coverUntil = Now + 6;
        _coverReachedAt = double.NaN;
        // Drops the path to the earlier goal, so the legs plan afresh for the cover point.
        _nav.Clear();
        return true;
    }

    private bool InCover(float dt)
    {
        if (Now >= _coverUntil) return false;
        var pos = Feet;
        // An enemy within 7 makes the spot useless, so cover ends and the caller can fight.
        if (_target is not null && Vector3.Distance(pos, _target.Enemy.Transform.Position) < 7f)
        {
            _coverUntil = Now;
            return false;
        }
        var w = Weapons.Current;
        if (double.IsNaN(_coverReachedAt))
        {
            // A false result counts as having arrived, which starts the stay even if the walk
            // could go no further.
            if (!WalkTowards(_coverPoint, run: true, arrive: 0.5f)) _coverReachedAt = Now;
        }
        if (_target is not null && w is not null && !w.IsReloading && w.Rounds > 0) Engage(_target, w, Vector3.Distance(Player.EyePosition, _target.TorsoPoint), dt);
        else LookAt(_coverFrom, dt, 8f);
        if (!double.IsNaN(_coverReachedAt))
        {
            // Tops up a part-used magazine, but only once in place.
            if (w is { UsesAmmunition: true, IsReloading: false } && w.Rounds < w.MagazineSize && w.Ammunition > 0) _device.Tap(PlayerActions.Reload);
            // Leaves after 2.5 s unless reloading; the 6 s deadline from StartCover ends the stay
            // even then.
            if (Now - _coverReachedAt > 2.5 && w is not { IsReloading: true }) _coverUntil = Now;
        }
        return true;
    }

    // ---- grenades ----

    /// <summary>The middle of two or more enemies in sight close together around the target, if any.</summary>
    private Vector3? GroupForGrenade(EnemyContact t)
    {
        if (Weapons.GrenadeAmmo <= 0 || Now < _nextGrenadeAt) return null;
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var c in _senses.Visible)
        {
            // The target counts itself when visible, so one more enemy within 6 of it makes a
            // group.
            if (Vector3.Distance(c.LastSeen, t.LastSeen) > 6f) continue;
            sum += c.LastSeen;
            n++;
        }
        return n >= 2 ? sum / n : null;
    }

    /// <summary>Plans a throw that lands near a point (a little short, so it rolls in); false when none does.</summary>
    private bool PlanThrow(Vector3 at)
    {
        if (Weapons.Grenade is not { } g || Weapons.GrenadeAmmo <= 0 || Now < _nextGrenadeAt) return false;
        var eye = Player.EyePosition;
        var flat = BotSenses.Flat(at - eye);
        // Too near would catch the bot in the blast, too far is out of reach: a blast radius of 5
        // allows 7.5 to 26.
        if (flat < g.BlastRadius + 2.5f || flat > 26f) return false;
        // Also holds after a failed plan, so the arc search does not run every frame.
        _nextGrenadeAt = Now + 1.5;
        if (_skill.GrenadeChance < 1 && _hand.NextDouble() >= _skill.GrenadeChance)
        {
            // Not thought of this time.
            _nextGrenadeAt = Now + 4;
            return false;
        }
        if (_skill.ThrowError > 0)
        {
            var a = _hand.NextDouble() * 2 * Math.PI;
            var r = (float)_hand.NextDouble() * _skill.ThrowError;
            at += new Vector3(MathF.Cos((float)a) * r, 0, MathF.Sin((float)a) * r);
        }
        var physics = PhysicsWorld.Of(_world);
        var gravity = physics.Gravity;
        var yaw = Angles.YawOf(at - eye) * MathF.PI / 180f;
        // Aims 1.2 short of the point, on the thrower's side.
        var want = at + Vector3.Normalize(new Vector3(eye.X - at.X, 0, eye.Z - at.Z)) * 1.2f;
        var bestMiss = float.MaxValue;
        var bestPitch = 0f;
        // Tries 42 pitches, from 12 degrees down to 49.5 up, and keeps the one landing closest.
        for (var deg = -12f; deg <= 50f; deg += 1.5f)
        {
            var p = deg * MathF.PI / 180f;
            var f = new Vector3(MathF.Sin(yaw) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(yaw) * MathF.Cos(p));
            var up = new Vector3(-MathF.Sin(yaw) * MathF.Sin(p), MathF.Cos(p), MathF.Cos(yaw) * MathF.Sin(p));
            var pos = eye + f * 0.5f - up * 0.1f;
            var vel = f * g.ThrowSpeed + Vector3.UnitY * 3f;
            const float step = 0.04f;
            // Follows the flight until 0.3 s before the fuse ends, so an arc that would burst in
            // the air finds no landing and is not chosen.
            for (var t = 0f; t < g.FuseTime - 0.3f; t += step)
            {
                var next = pos + vel * step + gravity * (0.5f * step * step);
                vel += gravity * step;
                var seg = next - pos;
                var len = seg.Length();
                // Casts along the whole segment, so a thin wall between two steps is not passed
                // through; the first hit ends this arc.
                if (len > 1e-5f && physics.Raycast(pos, seg / len, len, out var hit, FpsLayers.Geometry))
                {
                    // Landing on the ground near the aim counts; a wall in the way does not.
                    var miss = BotSenses.Flat(hit.Point - want) + MathF.Abs(hit.Point.Y - at.Y) * 0.5f;
                    // Accepts ground up to about 53 degrees steep. A height difference counts half
                    // in the miss: 1 off and 2 higher scores 2.
                    if (hit.Normal.Y > 0.6f && miss < bestMiss)
                    {
                        bestMiss = miss;
                        bestPitch = deg;
                    }
                    break;
                }
                pos = next;
            }
        }
        // Also true when no arc landed at all, since the miss then still has its starting maximum.
        if (bestMiss > 2.5f) return false;
        _throwAt = at;
        _throwPitch = bestPitch;
        _throwUntil = Now + 1.2;
        return true;
    }

    private bool ThrowPending(float dt)
    {
        // Must come before the deadline test: throwing ends the plan at once, so later calls
        // return just below.
        if (!double.IsNaN(_throwCheckAt) && Now >= _throwCheckAt)
        {
            // The game may refuse a throw; then leave grenades alone for a while.
            if (Weapons.GrenadeAmmo >= _grenadesBefore) _nextGrenadeAt = Now + 10;
            _throwCheckAt = double.NaN;
        }
        if (Now >= _throwUntil) return false;
        var yaw = Angles.YawOf(_throwAt - Player.EyePosition);
        TurnTo(yaw, _throwPitch, dt, 18f);
        var f = Player.ViewForward;
        // Both angles must be within 1.5 degrees; if that takes longer than 1.2 s, the plan lapses
        // without a throw.
        if (MathF.Abs(Wrap(yaw - Angles.YawOf(f))) < 1.5f && MathF.Abs(_throwPitch - PitchOf(f)) < 1.5f)
        {
            _device.Tap(PlayerActions.Grenade);
            _grenadesBefore = Weapons.GrenadeAmmo;
            _throwCheckAt = Now + 0.3;
            _nextGrenadeAt = Now + 4;
            _throwUntil = Now;
        }
        return true;
    }

    // ---- hunting what was seen or heard ----

    private bool Hunt(float dt)
    {
        if (Now < _lookAroundUntil)
        {
            Activity = BotActivity.LookingAround;
            // At 140 degrees a second for 2.6 s the bot turns about 364 degrees, one full circle,
            // while the pitch eases back to level.
            _device.Turn = new Vector2(140f * dt, -PitchOf(Player.ViewForward) * Math.Clamp(dt * 6, 0, 1));
            return true;
        }
        var pos = Feet;
        EnemyContact? seen = null;
        foreach (var c in _senses.Contacts)
            if (c.EverSeen && !c.Visible && Now - c.LastSeenAt < 30 && (seen is null || c.LastSeenAt > seen.LastSeenAt)) seen = c;
        HeardShot? heard = null;
        foreach (var h in _senses.Heard)
            if (heard is null || h.At > heard.Value.At) heard = h;
        if (seen is null && heard is null) return false;

        // The sighting wins unless the shot is over 2 s newer: seen at 10, a shot at 11.5 is
        // ignored and one at 12.5 is followed.
        var useSeen = seen is not null && (heard is null || seen.LastSeenAt >= heard.Value.At - 2);
        var goal = useSeen ? seen!.LastSeen : heard!.Value.Where;
        // An enemy gone to ground behind cover gets a grenade.
        if (useSeen && Now - seen!.LastSeenAt is > 0.8 and < 8 && seen.Velocity.Length() < 0.8f && PlanThrow(seen.LastSeen)) return true;

        Activity = BotActivity.Hunting;
        var dist = BotSenses.Flat(goal - pos);
        // Arriving and failing to walk further end the same way, so an unreachable goal cannot
        // hold the bot.
        if (dist < 2.5f || !WalkTowards(goal, run: dist > 14f, arrive: 2f))
        {
            // Drops the clue just followed; otherwise the next hunt would pick the same spot
            // again.
            if (useSeen) seen!.EverSeen = false;
            else _senses.ForgetHeardNear(goal, 8f);
            _lookAroundUntil = Now + 2.6;
            return true;
        }
        var eyeGoal = goal + new Vector3(0, 1.3f, 0);
        // A fresh shot draws the eyes even while the legs head for an older sighting.
        if (heard is { } fresh && Now - fresh.At < 1.5) LookAt(fresh.Where + new Vector3(0, 1.3f, 0), dt, 10f);
        else if (dist < 30f) LookAt(eyeGoal, dt, 8f);
        else LookAlongPath(dt);
        return true;
    }

    // ---- exploring ----

    private void Explore(float dt)
    {
        Activity = BotActivity.Exploring;
        if (_explorer is null)
        {
            // Without a grid there is nothing to plan on: walk ahead and sweep.
            var f = Player.ViewForward;
            Walk(f);
            TurnTo(Angles.YawOf(f) + 40f * dt, 0, dt);
            return;
        }
        var pos = Feet;
        if (float.IsNaN(_exploreTarget.X) || _explorer.IsSeen(_exploreTarget) || BotSenses.Flat(_exploreTarget - pos) < 1.5f)
        {
            // Ticks off the old target, which may have been reached without being seen, before
            // asking for the next.
            if (!float.IsNaN(_exploreTarget.X)) _explorer.MarkSeen(_exploreTarget);
            if (!_explorer.NextTarget(pos, out _exploreTarget))
            {
                // Resets the out value, so the next call asks for a target again.
                _exploreTarget = new Vector3(float.NaN);
                Activity = BotActivity.Idle;
                return;
            }
        }
        if (!WalkTowards(_exploreTarget, run: true, arrive: 1f))
        {
            // Reached or unreachable, the spot is marked so the explorer can move on.
            _explorer.MarkSeen(_exploreTarget);
            _exploreTarget = new Vector3(float.NaN);
            return;
        }
        LookAlongPath(dt);
    }

    /// <summary>Looks where the legs go, sweeping left and right, level with the ground.</summary>
    private void LookAlongPath(float dt)
    {
        // Reads the movement set this frame, so WalkTowards has to run first; X is sideways and Y
        // forward, relative to the view.
        var m = _device.Move;
        var yaw = Player.Yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw));
        var dir = forward * m.Y + right * m.X;
        // Without movement there is no direction to face, and the view stays as it is.
        if (dir.LengthSquared() < 1e-4f) return;
        TurnTo(Angles.YawOf(dir) + Sweep(dt), -2f, dt, 5f, 300f);
    }
}
