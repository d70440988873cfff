/*
 * Loads a small scene from YAML text into a headless game and checks that Slider and Toggle
 * properties hold the values the scene gave them.
 */
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Scenes;

public class WidgetValueTests
{
    [Fact]
    public void Scene_files_set_widget_properties_after_the_limits_in_the_same_file()
    {
        using var game = new TestGame();
        // The slider's value comes before its limits on purpose: 7 must come through whatever
        // range was in force before minValue and maxValue were read.
        game.LoadYaml("Ui", """
            - name: Canvas
              components:
                - type: Canvas
              children:
                - name: Size
                  components:
                    - type: RectTransform
                    - type: Slider
                      value: 7
                      minValue: 1
                      maxValue: 10
                      wholeNumbers: true
                - name: Sticky
                  components:
                    - type: RectTransform
                    - type: Toggle
                      isOn: true
            """);
        Assert.Equal(7f, game.Runtime.Find("Canvas/Size")!.GetComponent<Slider>()!.value);
        Assert.True(game.Runtime.Find("Canvas/Sticky")!.GetComponent<Toggle>()!.isOn);
    }
}
