/*
 * Checks the generated lit shader text for each kind with several light counts: the sum over the
 * point lights has to be written out term by term, one term per light asked for.
 */
using System.Text.RegularExpressions;
using Horda.Desktop.Drawing;

namespace Horda.Desktop.Tests;

public class LitShaderSourceTests
{
    public static TheoryData<int, int> KindsAndCounts()
    {
        var data = new TheoryData<int, int>();
        foreach (LitShader.Kind kind in Enum.GetValues<LitShader.Kind>())
        {
            foreach (int count in new[] { 0, 1, 3, LitShader.MaxPointLights }) data.Add((int)kind, count);
        }
        return data;
    }

    // A loop or a branch costs the software rasteriser several times the sum written out, on every pixel.
    [Theory]
    [MemberData(nameof(KindsAndCounts))]
    public void Each_program_adds_every_light_once_without_a_loop_or_a_branch(int kind, int count)
    {
        (string vertex, string fragment) = LitShader.Source((LitShader.Kind)kind, count);
        string both = vertex + fragment;

        Assert.DoesNotMatch(new Regex(@"\b(for|while|if)\s*\("), both);
        // The marker must be gone from the text, even with zero lights.
        Assert.DoesNotContain("@LIGHTS@", both);
        // Runs past count up to the maximum, so surplus terms are caught too: with count 1, index
        // 0 must appear once and index 1 not at all.
        for (int i = 0; i < LitShader.MaxPointLights; i++)
        {
            int expected = i < count ? 1 : 0;
            Assert.Equal(expected, Regex.Count(both, $@"pointPosition\[{i}\], pointColor\[{i}\]"));
        }
    }
}
