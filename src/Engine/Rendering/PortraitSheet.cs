using System;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// One texture holding many <see cref="Portrait"/>s in a grid of square cells, so a whole set of icons is drawn
/// into one target with one set of mip levels (drawing portraits one texture at a time costs a target switch
/// and a mip pass each). Cells are handed out in order, left to right and top to bottom; a full sheet refuses
/// more, and its owner starts another. Cells are whole powers of two apart when the cell size is one, so each
/// cell's mip levels stay its own down to a single pixel.
/// </summary>
public sealed class PortraitSheet : Asset
{
    private int count;

    /// <summary>A sheet of <paramref name="columns"/> × <paramref name="rows"/> cells of <paramref name="cellSize"/> pixels.</summary>
    public PortraitSheet(int cellSize, int columns, int rows, string name = "")
    {
        if (cellSize <= 0 || columns <= 0 || rows <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), $"A portrait sheet needs cells and a size; asked {columns} × {rows} of {cellSize} px.");
        }

        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        Target = new RenderTexture(cellSize * columns, cellSize * rows, name) { PremultipliedAlpha = true };
        this.name = name;
    }

    public RenderTexture Target { get; }

    public int CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int Capacity => Columns * Rows;

    /// <summary>Cells handed out so far.</summary>
    public int Count => count;

    public bool IsFull => count >= Capacity;

    /// <summary>A new portrait in the next free cell; throws when the sheet is full (test <see cref="IsFull"/> first).</summary>
    public Portrait Add(string name = "")
    {
        if (IsFull)
        {
            throw new InvalidOperationException($"The portrait sheet '{this.name}' is full ({Capacity} cells); start another sheet.");
        }

        int cell = count++;
        return new Portrait(Target, (cell % Columns) * CellSize, (cell / Columns) * CellSize, CellSize, this, name);
    }
}
