namespace Velmo.Bench;

/// <summary>
/// One change of scene: from the player's action (<paramref name="By"/>) to the end of the next scene's first frame,
/// in wall seconds, in frames and on the game's clock (a sixtieth of a second a frame): a switch of many short frames
/// waits for something timed on the game's clock (a transition, a loading screen's least time), one of few long
/// frames for loading work. <paramref name="LoadSeconds"/> and <paramref name="LoadFrames"/> count from the frame the
/// module that played finished (the game leaving it, after what its way out shows first, like a reward's flight).
/// </summary>
internal readonly record struct SceneSwitch(string From, string To, double Seconds, string By, int Frames, double GameSeconds, double LoadSeconds, int LoadFrames);
