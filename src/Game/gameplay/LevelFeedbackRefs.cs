using Quorvale.Game.UI;

namespace Quorvale.Game.Gameplay;

/// <summary>What the level controller drives of the level's feedback, handed over by the builder that made it.</summary>
public sealed record LevelFeedbackRefs(
    HudFeedback Hud,
    ScorePops Pops,
    HitParticles Particles,
    FinishBanner Banner,
    FinishBreakdown Breakdown);
