namespace Gloomkin.Engine.Animation;

/// <summary>
/// What a clip track drives on a part, as an offset from the part's rest pose in the character's own
/// frame (+Z forward, +X right, y up): turns in degrees about the part's pivot (positive X tips the top of
/// the part forward, positive Y turns it to the right, positive Z tips the top to the left), moves in
/// units of the character's hip height, and scale as a fraction added to 1.
/// </summary>
public enum ClipChannel
{
    RotateX,
    RotateY,
    RotateZ,
    MoveX,
    MoveY,
    MoveZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
