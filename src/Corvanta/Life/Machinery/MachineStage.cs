namespace Corvanta.Life;

/// <summary>The pose of one instant of a machine's work cycle.</summary>
/// <param name="TowardWagon">0 with the tool over the pile, 1 over the wagon.</param>
/// <param name="Dip">How far the tool is lowered, 0 to 1.</param>
/// <param name="Grip">0 open, 1 closed.</param>
/// <param name="Carried">A piece or bucketful travels with the tool.</param>
/// <param name="AtWagon">The dip of this stage happens at the wagon.</param>
public readonly record struct MachineStage(float TowardWagon, float Dip, float Grip, bool Carried, bool AtWagon);

/// <summary>Four arm angles in degrees: the boom and the stick with the tool at the wagon and at the pile.</summary>
public readonly record struct MachineArm(float BoomAtWagon, float StickAtWagon, float BoomAtSource, float StickAtSource);
