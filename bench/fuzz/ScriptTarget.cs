namespace Trellique.Fuzz;

using System.Text;
using Trellique.Engine.Automation;

/// <summary>A <c>--script</c> file, line by line: commands, or a <see cref="ScriptException"/> naming the bad line.</summary>
public sealed class ScriptTarget : IFuzzTarget
{
    public void Run(ReadOnlySpan<byte> input)
    {
        try
        {
            ScriptParser.Parse(Encoding.UTF8.GetString(input).Split('\n'));
        }
        catch (ScriptException) { }
    }
}
