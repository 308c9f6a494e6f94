using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Game.Movement;

/// <summary>
/// The drag-and-drop scheme: a press over an object on the draggable layers picks it up, holding
/// carries it over the ground at a fixed height, and the release puts it back at the height it was
/// picked up from. It has no frame step of its own: <see cref="GameControl"/> calls
/// <see cref="DragAndDrop"/> every frame of the run.
/// </summary>
public sealed class DragDropControl : Behaviour
{
    public float yOffset;
    public LayerMask draggable;
    public LayerMask groundLayer;
    private float startHeight;
    private SceneObject? selectedObject;
    private bool isHolding;

    private SceneObject? settingObj;
    private GameControl? game;
    private SettingsControl? settings;

    /// <summary>Finds the settings and takes the carrying height and the layers from them; the scene needs a main camera.</summary>
    public void InitializeReferences()
    {
        settingObj = SchemeReferences.SettingsObject(this);
        game = SchemeReferences.Required<GameControl>(this, settingObj);
        settings = SchemeReferences.Required<SettingsControl>(this, settingObj);
        if (Camera.FindMain(Scene) is null)
        {
            throw SchemeReferences.Missing(this, $"an enabled {nameof(Camera)} on an object tagged \"{Camera.MainCameraTag}\"");
        }

        yOffset = settings.dragDropYOffset;
        draggable = settings.draggableLayer;
        groundLayer = settings.groundLayer;
    }

    /// <summary>Pick up, carry and drop, each tested in every call, in that order.</summary>
    public void DragAndDrop()
    {
        // Without a main camera there is no ray to pick or carry with, but a held object is still dropped.
        if (Camera.FindMain(Scene) is { } camera)
        {
            var ray = camera.ScreenPointToRay(Input.PointerPosition, Input.ScreenWidth, Input.ScreenHeight);
            PickUp(ray);
            Carry(ray);
        }

        Drop();
    }

    private void PickUp(Ray ray)
    {
        if (!Input.PointerPressed || !Runtime.Physics.Raycast(ray, out var hit, float.PositiveInfinity, draggable))
        {
            return;
        }

        selectedObject = hit.SceneObject;
        startHeight = selectedObject.Transform.Position.Y;
        isHolding = true;
    }

    /// <summary>Follows the ground point under the pointer at the height <see cref="yOffset"/>; off the ground it stays put.</summary>
    private void Carry(Ray ray)
    {
        if (!Input.PointerHeld || !isHolding || selectedObject is null ||
            !Runtime.Physics.Raycast(ray, out var hit, float.PositiveInfinity, groundLayer))
        {
            return;
        }

        selectedObject.Transform.Position = new Vector3(hit.Point.X, yOffset, hit.Point.Z);
    }

    private void Drop()
    {
        if (!Input.PointerReleased || !isHolding || selectedObject is null)
        {
            return;
        }

        var position = selectedObject.Transform.Position;
        selectedObject.Transform.Position = new Vector3(position.X, startHeight, position.Z);
        selectedObject = null;
        isHolding = false;
    }
}
