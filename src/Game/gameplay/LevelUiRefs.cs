using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Game.Gameplay;

/// <summary>The level interface's panels and widgets, handed to the level controller by the builder that made them.</summary>
public sealed record LevelUiRefs(
    Transform GameplayUI,
    TextLabel ScoreText,
    TextLabel HighScoreText,
    TextLabel TimerText,
    SceneObject Joystick,
    SceneObject ShootButton,
    SceneObject ShootButtonTilt,
    Transform PauseUI,
    Transform FinishUI,
    Animator FinishAnimator,
    TextLabel FinishTitle,
    TextLabel FinishHighScore,
    TextLabel FinishScore,
    Transform FinishContinue,
    TextLabel FinishContinueText);
