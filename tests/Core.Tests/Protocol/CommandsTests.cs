/*
 * Walks the nested types of Commands by reflection, so a new module is checked without editing the
 * test.
 */
using Pitchside.Protocol;

namespace Pitchside.Core.Tests.Protocol;

/// <summary>The protocol's catalogue: each (cmd, action) once, under the module that names its cmd.</summary>
public class CommandsTests
{
    [Fact]
    public void Every_command_is_one_cmd_and_action_of_its_own_module()
    {
        var all = Commands.All;
        Assert.Equal(all.Count, all.Select(c => (c.Cmd, c.Action)).Distinct().Count());
        foreach (var module in typeof(Commands).GetNestedTypes().Where(t => t != typeof(Commands.BuiltIn)))
        {
            string cmd = (string)module.GetField("Cmd")!.GetValue(null)!;
            var own = module.GetFields().Where(f => f.FieldType == typeof(Command)).Select(f => (Command)f.GetValue(null)!).ToList();
            // Assert.All passes on an empty list, so a module without public Command fields has to
            // be caught first.
            Assert.NotEmpty(own);
            Assert.All(own, c => Assert.Equal(cmd, c.Cmd));
        }
    }
}
