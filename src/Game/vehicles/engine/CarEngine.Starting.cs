/*
 * Takes the engine from rest to running and back, by finger or by key. Touch reports arrive in
 * StartingEngine and held keys in StartByButton; both shake the body, open a try through
 * BeginStartTry and meet in CatchEngine once the hold outlasts _startTime. StartEngineFailure
 * closes an unfinished try when a finger lifts, and StopEngine shuts a running engine down. The
 * paths share _isWorked, _picked and _startingTry, so a change to one of these flags touches both.
 * MakeCarKinematic also holds the vehicle in place until the touch ends.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Vehicles;

// Starting, stopping, holding and shaking the engine.
public sealed partial class CarEngine
{
    /// <summary>
    /// Routines are stopped by the name they were started under, so each StartShake call and its
    /// StopCoroutine must use the same constant.
    /// </summary>
    private const string RunningShake = "EngineVibration";
    private const string StartingShake = "StartingEngineVibration";

    /// <summary>
    /// Filled by EngineShake.Return and emptied by EngineShake.Take, so frequent shakes reuse
    /// objects instead of allocating new ones.
    /// </summary>
    private readonly Stack<EngineShake> _spareShakes = new();
    private WaitForSeconds? _runningWait;
    private WaitForSeconds? _startingWait;

    private void StartingEngine(TouchGesture gesture)
    {
        var picked = gesture.pickedObject;
        if (_noDragCollectionMoving && picked.IsAlive() && picked.CompareTag("Player"))
        {
            _carMovePoint = new Vector3(gesture.position, 0f);
        }
        var justLanded = gesture.actionTime < FirstReportTime;
        // Only a touch that lands on the body sets _picked; a finger that slides onto it later
        // does not begin a start.
        if (justLanded && picked.IsAlive() && Array.IndexOf(_carBody, picked) >= 0)
        {
            _picked = true;
        }
        if (_isWorked || !_picked)
        {
            return;
        }
        StartShake(StartingShake, ref _startingWait, _startingEngineVibrationPeriod, _startingEngineVibrationForce);
        if (justLanded)
        {
            BeginStartTry();
        }
        if (gesture.actionTime > _startTime)
        {
            CatchEngine();
        }
    }

    /// <summary>
    /// Called from Update while a key is held, the engine is off and no finger holds the body.
    /// Update zeroes _keyTimer when the keys are let go, so the hold must be unbroken: with
    /// _startTime at 2, letting go after 1.5 seconds means starting again from 0.
    /// </summary>
    private void StartByButton()
    {
        _keyTimer += Time.deltaTime;
        StartShake(StartingShake, ref _startingWait, _startingEngineVibrationPeriod, _startingEngineVibrationForce);
        if (_keyTimer < FirstReportTime)
        {
            BeginStartTry();
        }
        if (_keyTimer > _startTime)
        {
            CatchEngine();
        }
    }

    private void BeginStartTry()
    {
        // Update and StartEngineFailure read this flag to know there is a try to close.
        _startingTry = true;
        if (_carAudioSourse is { } audio)
        {
            audio.clip = _starterSound;
            audio.loop = true;
            audio.Play();
        }
    }

    private void EndStartTry()
    {
        StopCoroutine(StartingShake);
        _startingTry = false;
        if (_carAudioSourse is { } audio)
        {
            audio.clip = _starterStopSound;
            audio.loop = false;
            audio.Play();
        }
    }

    /// <summary>
    /// Shared end of both ways of starting. Hiding the starter is more than a visual change,
    /// because UnBrakeCar takes an active starter to mean the engine is off.
    /// </summary>
    private void CatchEngine()
    {
        if (_engineStarter.IsAlive())
        {
            _engineStarter.SetActive(false);
        }
        if (Body is { } body)
        {
            // Replaces the rest drag, or a brake's drag, with the value recorded in Start.
            body.drag = _rigidbodyInitDrag;
        }
        StopCoroutine(StartingShake);
        _isWorked = true;
        _picked = false;
        _startingTry = false;
        RestoreTags();
        if (_carAudioSourse is { } audio)
        {
            audio.clip = _engineWorkSound;
            audio.loop = true;
            if (_engineStartSound is not null)
            {
                // The running loop comes in just before the start sound ends, so there is no gap.
                audio.PlayOneShot(_engineStartSound, 1f);
                // A start sound of 1.5 seconds delays the loop by 1.49.
                audio.PlayDelayed(_engineStartSound.length - 0.01f);
            }
            else
            {
                audio.Play();
            }
        }
        // Sent last, so a listener that reads IsWorked or the tags already finds a running engine.
        SceneMessenger.Instance.Send(OnEngineStartMessage, this, null);
        OnEngineStart?.Invoke();
    }

    private void StopEngine(TouchGesture gesture)
    {
        var picked = gesture.pickedObject;
        if (!picked.IsAlive() || !_isWorked || picked != _drowner)
        {
            return;
        }
        _isWorked = false;
        SetUntouchable();
        StopCoroutine(RunningShake);
        if (_carAudioSourse is { } audio)
        {
            // Looping is switched off first, or the stop sound would repeat.
            audio.loop = false;
            audio.Stop();
            audio.clip = _engineStopSound;
            audio.Play();
        }
        if (Body is { } body)
        {
            body.drag = _restDrag;
        }
        if (_engineStarter.IsAlive())
        {
            // While the starter is active, UnBrakeCar does nothing, so releasing the brake leaves
            // the drag and tags of the stopped engine alone.
            _engineStarter.SetActive(true);
        }
        SceneMessenger.Instance.Send(OnEngineStopMessage, this, null);
        OnEngineStop?.Invoke();
    }

    /// <summary>
    /// Runs when a touch ends, wherever the finger is, since the gesture is not read. It ends the
    /// finger push, closes an unfinished try and frees a vehicle held by MakeCarKinematic.
    /// </summary>
    private void StartEngineFailure(TouchGesture gesture)
    {
        if (_noDragCollectionMoving)
        {
            _moveCar = false;
        }
        if (!_isWorked && _startingTry)
        {
            StopCoroutine(StartingShake);
            _picked = false;
            _startingTry = false;
            if (_carAudioSourse is { } audio)
            {
                audio.clip = _starterStopSound;
                audio.loop = false;
                audio.Play();
            }
        }
        if (!_isCarCanMove)
        {
            if (_2D)
            {
                if (Body is { } body)
                {
                    body.isKinematic = false;
                }
            }
            else if (_rigidbody3D.IsAlive())
            {
                // Assigning the whole set, instead of adding to it, is what drops the
                // FreezePositionX added by MakeCarKinematic. Any other constraint set elsewhere is
                // lost here too.
                _rigidbody3D.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
            }
            _isCarCanMove = true;
        }
    }

    private void MakeCarKinematic(TouchGesture gesture)
    {
        var picked = gesture.pickedObject;
        if (_noDragCollectionMoving && _rigidbody3D.IsAlive() && !_rigidbody3D.isKinematic && picked.IsAlive() && picked.CompareTag("Player"))
        {
            _moveCar = true;
            // The anchor FingerFollowPush measures from; StartingEngine moves the other end,
            // _carMovePoint, as the finger is reported.
            _carClickPoint = new Vector3(gesture.position, 0f);
        }
        if (!_isCarCanBeKinematic || !picked.IsAlive() || Array.IndexOf(_objThatMakesCarKinematic, picked) < 0)
        {
            return;
        }
        if (_2D)
        {
            if (Body is { } body)
            {
                body.velocity = Vector2.Zero;
            }
        }
        else if (_rigidbody3D.IsAlive())
        {
            _rigidbody3D.constraints |= RigidbodyConstraints.FreezePositionX;
        }
        _isCarCanMove = false;
    }

    // Pushes a 3D body after the finger, in screen units, never faster than _force a frame.
    private void FingerFollowPush()
    {
        if (!_rigidbody3D.IsAlive())
        {
            return;
        }
        var d = MathF.Abs(_carClickPoint.X - _carMovePoint.X);
        // The push grows with the distance from the anchor. With _force 0.1 and _gainzone 0.5, 2
        // units give 0.1 * 2 / 0.5 / 10 = 0.04, and the cap of 0.1 is reached at 5 units.
        var v = _carMovePoint.X < _carClickPoint.X ? -(_force * d / _gainzone) / 10f
            : _carMovePoint.X > _carClickPoint.X ? (_force * d / _gainzone) / 10f
            : 0f;
        // _force must not be negative: Math.Clamp throws when its lower bound exceeds its upper
        // one.
        v = Math.Clamp(v, -_force, _force);
        _rigidbody3D.AddForce(new Vector3(v, 0f, 0f), ForceMode.VelocityChange);
    }

    // Every report starts a shake of its own, as if each were a new routine; they overlap while the engine runs.
    private void StartShake(string name, ref WaitForSeconds? cached, float period, float force) =>
        StartCoroutine(name, EngineShake.Take(this, _spareShakes, Wait(ref cached, period), force));

    // A force added now acts for the next physics step only.
    internal void Push(float force) => Body?.AddForce(new Vector2(0f, force));

    // One wait object per period is shared by every running instance.
    private static WaitForSeconds Wait(ref WaitForSeconds? cached, float seconds)
    {
        // A period changed during play gets a new wait object for later shakes, while those under
        // way keep the one they hold.
        if (cached is null || cached.Seconds != seconds)
        {
            cached = new WaitForSeconds(seconds);
        }
        return cached;
    }
}
