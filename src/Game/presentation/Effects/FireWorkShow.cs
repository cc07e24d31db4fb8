using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Keeps the shells of the fireworks going while they are switched on: each shell, once per cycle of its
/// own, jumps to a new random place (its <see cref="TweenPositionRandom"/>) and bursts there. Driving
/// the jump and the burst from one clock keeps a burst from jumping away in mid-flight.
/// </summary>
public sealed class FireWorkShow : Component
{
    public TweenPositionRandom[] m_Shells = [];
    public ParticleSystem[] m_Bursts = [];
    public float[] m_Cycles = [];

    private float[] m_Left = [];

    protected override void OnEnable()
    {
        if (m_Left.Length != m_Shells.Length)
        {
            m_Left = new float[m_Shells.Length];
        }
        for (int i = 0; i < m_Left.Length; i++)
        {
            // Staggered starts, so the shells do not all go up together.
            m_Left[i] = i * 0.35f;
        }
    }

    protected override void Update()
    {
        float dt = Engine.Clock.DeltaTime;
        for (int i = 0; i < m_Left.Length; i++)
        {
            m_Left[i] -= dt;
            if (m_Left[i] > 0f)
            {
                continue;
            }
            m_Left[i] += i < m_Cycles.Length ? m_Cycles[i] : 1.5f;
            TweenPositionRandom shell = m_Shells[i];
            // The end of one cycle and the start of the next: the tween arms its jump, then makes it.
            shell.Sample(1f, false);
            shell.Sample(0f, false);
            if (i < m_Bursts.Length)
            {
                m_Bursts[i].Play();
            }
        }
    }
}
