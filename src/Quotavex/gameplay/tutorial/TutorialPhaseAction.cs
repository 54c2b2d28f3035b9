/// <summary>One step of a running tutorial.</summary>
internal delegate void TutorialPhaseAction();
