using System.Numerics;
using Raylib_cs;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>Loads a camera's projection and view into the immediate-mode matrix stacks, and takes them off again.</summary>
internal static class ViewMatrices
{
    /// <summary>Draws what is batched so far under the old matrices, then pushes <paramref name="projection"/>
    /// and loads <paramref name="view"/> as the model-view matrix.</summary>
    public static void Push(in Matrix4x4 projection, in Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
    }

    /// <summary>Draws what is batched under the camera, then restores the projection and clears the model-view.</summary>
    public static void Pop()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
