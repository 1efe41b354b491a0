using System;

/// <summary>A level file that cannot be played, with the file and the place in it at fault.</summary>
public sealed class LevelFileException : Exception
{
    public string FileName { get; }
    /// <summary>1-based line of the fault, or 0 when the file gives none.</summary>
    public int Line { get; }
    /// <summary>The element at fault, or empty for faults of the file as a whole.</summary>
    public string Element { get; }

    public LevelFileException(string fileName, int line, string element, string problem, Exception inner = null)
        : base(Describe(fileName, line, element, problem), inner)
    {
        FileName = fileName;
        Line = line;
        Element = element ?? "";
    }

    static string Describe(string fileName, int line, string element, string problem)
    {
        string where = line > 0 ? " at line " + line : "";
        string what = string.IsNullOrEmpty(element) ? "" : " (<" + element + ">)";
        return "Level file '" + fileName + "'" + where + what + ": " + problem;
    }
}
