using Swooshly.Engine.Input;
using Swooshly.Engine.Scene;

namespace Swooshly.Elements;

/// <summary>A development aid, present with --debug only: the R key reloads the scene.</summary>
public sealed class Reset : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.R))
        {
            SceneManager.ReloadActiveScene();
        }
    }
}
