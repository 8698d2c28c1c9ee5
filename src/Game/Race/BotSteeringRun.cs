// One sideways steering run of a bot, as a routine body that can be started again: it spreads an input
// over a drawn number of frames, one step per frame, and skips steps that would cross the lane limits.
using System.Collections;
using Platform.Core;
using Platform.Routines;

namespace Game.Race;

public sealed class BotSteeringRun : IEnumerator
{
    private readonly PlayerController _runner;
    private float _input;
    private int _frameCount;
    private float _frame;
    private float _frameInput;
    private int _i;
    private int _state;   // 0 not begun, 1 waiting for the end of a frame, 2 done

    public BotSteeringRun(PlayerController runner) => _runner = runner;

    public object? Current { get; private set; }

    /// <summary>Sets up a new run; its frame count is drawn when the runner first advances it.</summary>
    public BotSteeringRun Begin(float input, int frameCount)
    {
        _input = input;
        _frameCount = frameCount;
        _state = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _frame = Rng.Gameplay.Range((float)_frameCount, _frameCount * 1.4f);
                _frameInput = _frame > 0f ? _input / _frame : 0f;
                _i = 0;
                break;
            case 1:
                _i++;
                break;
            default:
                return false;
        }
        while (_i < _frame)
        {
            float o = _runner.offset;
            bool atEdge = (_frameInput > 0f && o + _frameInput >= _runner.clampLimitMax - 0.1f)
                          || (_frameInput <= 0f && o + _frameInput < _runner.clampLimitMin + 0.1f);
            if (atEdge)
            {
                _runner.CustomInput(0f);
                _i++;
                continue;
            }
            _runner.CustomInput(_frameInput);
            Current = WaitEndOfFrame.Instance;
            _state = 1;
            return true;
        }
        _runner.CustomInput(0f);
        Current = null;
        _state = 2;
        return false;
    }

    void IEnumerator.Reset() => throw new NotSupportedException("start a run again with Begin");
}
