/*
 * Stands in for a flight when the ball does not move: one state is built at construction, and the
 * frame, time and index lookups return it without looking at their argument, so nothing is
 * integrated.
 */
using System.Collections;
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A ball lying still: every frame and time is the same state.</summary>
public sealed class StayLocus : IBallLocus
{
    private readonly BallState _stayState;

    public StayLocus(Vector3 position, Quaternion rotation)
    {
        _stayState = new BallState(new BallPose(position, rotation));
    }

    public int Count => 1;

    public BallState this[int index] => _stayState;

    public BallState StateAtFrame(int pastFrame) => _stayState;

    public BallState StateAtTime(float pastTime) => _stayState;

    /// <summary>
    /// Enumeration yields the state once, matching Count, although the indexer accepts any index; a
    /// loop over frames must therefore not take the end of the enumeration as the end of the valid
    /// frames.
    /// </summary>
    public IEnumerator<BallState> GetEnumerator() => new Enumerator(_stayState);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class Enumerator(BallState state) : IEnumerator<BallState>
    {
        private bool _done;
        private bool _started;

        public BallState Current => state;

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_done) return false;
            if (_started)
            {
                _done = true;
                return false;
            }
            _started = true;
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
