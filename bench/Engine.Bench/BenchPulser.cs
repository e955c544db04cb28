using Engine.Scene;
using Engine.Tasks;

namespace Engine.Bench;

/// <summary>Starts a short kept routine again each time the last one ends, as the magnet's pulls and the carts do.</summary>
public sealed class BenchPulser : Component
{
    public int pulses;
    private RoutineSet<Pulse> _pulses = null!;

    protected override void OnCreated() => _pulses = new RoutineSet<Pulse>(() => new Pulse(this));

    protected override void OnStep()
    {
        if (!IsTaskRunning("pulse")) StartTask("pulse", _pulses.Idle());
    }

    private sealed class Pulse(BenchPulser owner) : TaskRoutine
    {
        private int _left;

        protected override void Begin()
        {
            _left = 3;
            owner.pulses++;
        }

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            return _left-- > 0;
        }
    }
}
