namespace Recess.Game;
