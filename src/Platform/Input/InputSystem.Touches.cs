using System.Numerics;

namespace Duskfall.Platform.Input;

/// <summary>
/// The input's touches: this frame's fingers (the device's, or the left mouse button standing in for
/// finger 0) with their phases against last frame's, fingers that end where they were last seen, and
/// fingers held through a capture kept out until they lift.
/// </summary>
public sealed partial class InputSystem
{
    /// <summary>True when the device has a touch screen; without one the mouse acts as finger <see cref="MouseFingerId"/>.</summary>
    public bool TouchSupported => _current.HasTouchScreen;
    public int TouchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} asked for, {_touchCount} touches this frame.");
        return _touches[index];
    }

    private void IgnoreHeldFingers(InputFrame f)
    {
        _ignoredCount = 0;
        if (f.HasTouchScreen)
        {
            for (int i = 0; i < f.ContactCount && _ignoredCount < _ignoredFingers.Length; i++)
                if (!f.Contacts[i].Canceled) _ignoredFingers[_ignoredCount++] = f.Contacts[i].FingerId;
        }
        else if (f.MouseButtons[(int)MouseButton.Left]) _ignoredFingers[_ignoredCount++] = MouseFingerId;
    }

    private bool Ignored(int fingerId)
    {
        for (int i = 0; i < _ignoredCount; i++) if (_ignoredFingers[i] == fingerId) return true;
        return false;
    }

    private void UpdateTouches()
    {
        // This frame's fingers: the device's, or the left mouse button standing in for one.
        _frameContactCount = 0;
        if (_current.HasTouchScreen)
        {
            for (int i = 0; i < _current.ContactCount; i++) _frameContacts[_frameContactCount++] = _current.Contacts[i];
        }
        else if (_current.MouseButtons[(int)MouseButton.Left])
        {
            _frameContacts[_frameContactCount++] = new TouchContact { FingerId = MouseFingerId, Position = _current.MousePosition };
        }
        if (_ignoredCount > 0) DropIgnoredFingers();

        _touchCount = 0;
        for (int i = 0; i < _frameContactCount; i++)
        {
            ref readonly var c = ref _frameContacts[i];
            int prev = FindLive(c.FingerId);
            TouchPhase phase;
            Vector2 delta = default;
            if (prev < 0) phase = c.Canceled ? TouchPhase.Canceled : TouchPhase.Began;
            else
            {
                delta = c.Position - _liveContacts[prev].Position;
                phase = c.Canceled ? TouchPhase.Canceled : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            _touches[_touchCount++] = new Touch(c.FingerId, c.Position, delta, phase);
        }
        // Fingers that were down last frame and are gone now end where they were last seen.
        for (int i = 0; i < _liveCount; i++)
        {
            ref readonly var l = ref _liveContacts[i];
            if (FindFrame(l.FingerId) >= 0) continue;
            var pos = l.Position;
            // The mouse finger ends where the button came up.
            if (!_current.HasTouchScreen && l.FingerId == MouseFingerId) pos = _current.MousePosition;
            // Taken away by a capture, a finger is canceled: it did not lift, so it clicks nothing.
            var phase = _captureOwner is null ? TouchPhase.Ended : TouchPhase.Canceled;
            _touches[_touchCount++] = new Touch(l.FingerId, pos, pos - l.Position, phase);
        }

        _liveCount = 0;
        for (int i = 0; i < _frameContactCount; i++)
            if (!_frameContacts[i].Canceled) _liveContacts[_liveCount++] = _frameContacts[i];
    }

    private void DropIgnoredFingers()
    {
        // A finger leaves the ignore list once it is no longer down; until then it is not a touch.
        int keep = 0;
        for (int i = 0; i < _ignoredCount; i++)
        {
            int id = _ignoredFingers[i];
            if (FindFrame(id) >= 0) _ignoredFingers[keep++] = id;
        }
        _ignoredCount = keep;
        int w = 0;
        for (int r = 0; r < _frameContactCount; r++)
            if (!Ignored(_frameContacts[r].FingerId)) _frameContacts[w++] = _frameContacts[r];
        _frameContactCount = w;
    }

    private int FindLive(int id)
    {
        for (int i = 0; i < _liveCount; i++) if (_liveContacts[i].FingerId == id) return i;
        return -1;
    }

    private int FindFrame(int id)
    {
        for (int i = 0; i < _frameContactCount; i++) if (_frameContacts[i].FingerId == id) return i;
        return -1;
    }
}
