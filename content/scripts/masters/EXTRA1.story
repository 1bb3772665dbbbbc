# Extra scene: the Sunday before the festival, at the stall.
[LABEL Inicio Extra]
[DESBLOQUEO EXTRA1]
[PLAYMUSIC VIDA_DIARIA]
[CHGFONDO calle]
~ Extra. Takoyaki para principiantes. || Extra. Takoyaki for Beginners.
~ El domingo antes del festival, Daichi nos pidió ayuda con el puesto. Dijo que sería un momento. || On the Sunday before the festival, Daichi asked us to help with the stall. He said it would only take a moment.
[#EXPBISH#=Daichi #EXP#=pulgar]
[Daichi medio]
Daichi: ¡Bienvenidos a la escuela de takoyaki del maestro Daichi! Primera lección: nunca se abandona una bolita. || Welcome to Master Daichi's takoyaki school! Lesson one: you never abandon a ball.
[#EXPBISH#=Hikari #EXP#=apurado]
[Hikari izquierda]
Hikari: Daichi, llevas tres bandejas quemadas y son las nueve de la mañana. || Daichi, you've burned three trays and it's nine in the morning.
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: Esa es la segunda lección. Se aprende de los errores. || That's lesson two. You learn from your mistakes.
[#EXPBISH#=Ren #EXP#=serio]
[Ren derecha]
Ren: Entonces deberías saber muchísimo. || Then you should know an awful lot by now.
[#EXPBISH#=Daichi #EXP#=apurado]
Daichi: ¡Ren! ¿Tú de qué lado estás? || Ren! Whose side are you on?
[#EXPBISH#=Ren #EXP#=feliz]
Ren: Del lado del pulpo. || The octopus's.
[#EXPBISH#=Hikari #EXP#=hablando]
Hikari: Yo estoy del lado del que se los come. A ver, dame uno, que lo pruebo. || I'm on the side of whoever eats them. Go on, give me one, I'll try it.
[#EXPBISH#=Daichi #EXP#=feliz]
Daichi: ¿Y bien? Sé sincera. || Well? Be honest.
[#EXPBISH#=Hikari #EXP#=apurado]
Hikari: Por fuera es carbón y por dentro está crudo. Tiene su mérito, Daichi. || It's charcoal on the outside and raw on the inside. That takes talent, Daichi.
[#EXPBISH#=Daichi #EXP#=pulgar]
Daichi: ¡Gracias! || Thanks!
[#EXPBISH#=Ren #EXP#=serio]
Ren: No era un cumplido. || That wasn't a compliment.
Sayume: ¿Y si bajamos un poco el fuego? || What if we turn the heat down a bit?
~ Daichi me miró como si yo hubiera descubierto la electricidad. || Daichi looked at me as if I had just discovered electricity.
[#EXPBISH#=Hikari #EXP#=sorpresa]
Hikari: No me digas que llevas tres años con el fuego al máximo. || Don't tell me you've had the heat on full for three years.
[#EXPBISH#=Daichi #EXP#=apurado]
Daichi: ¡Es que al máximo se hacen antes! || But on full they cook faster!
[#EXPBISH#=Ren #EXP#=serio]
Ren: Se queman antes, Daichi. No es lo mismo. || They burn faster, Daichi. That's not the same thing.
[#EXPBISH#=Daichi #EXP#=sorpresa]
Daichi: El fuego... se puede bajar. || The heat... can be turned down.
[#EXPBISH#=Hikari #EXP#=feliz]
Hikari: Sayume, acabas de salvar el festival. || Sayume, you just saved the festival.
~ La siguiente bandeja salió dorada y perfecta. Daichi la levantó hacia el cielo como un trofeo. || The next tray came out golden and perfect. Daichi held it up to the sky like a trophy.
[#EXPBISH#=Daichi #EXP#=pulgar]
Daichi: ¡Maestra Sayume! ¡A partir de hoy eres socia del puesto! || Master Sayume! As of today you're a partner in the stall!
Sayume: ¿Y cuánto cobra una socia? || And how much does a partner get paid?
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: Todos los takoyaki que se quemen. || All the takoyaki that get burnt.
[#EXPBISH#=Ren #EXP#=hablando]
Ren: Ahora que ha bajado el fuego, eso son cero takoyaki. || Now that the heat is down, that's zero takoyaki.
[#EXPBISH#=Hikari #EXP#=feliz]
Hikari: ¡Exacto! Así que cobra en sonrisas. Como yo. || Exactly! So you get paid in smiles. Like me.
[#EXPBISH#=Daichi #EXP#=feliz]
Daichi: La noche del festival, cuando caigan las estrellas, os invito a todos. Con el fuego bajo. || On festival night, when the stars fall, it's on me. With the heat down.
[#EXPBISH#=Ren #EXP#=hablando]
Ren: Eso habrá que verlo. || That I'll have to see.
[#EXPBISH#=Hikari #EXP#=sonrojo]
Hikari: Pues yo ya lo veo. ¿Sabes qué, Daichi? Estoy orgullosa de ti. || Well, I can see it already. You know what, Daichi? I'm proud of you.
[#EXPBISH#=Daichi #EXP#=sonrojo]
Daichi: Para, para. Que se me queman. || Stop it, stop it. You'll make me burn them.
[#EXPBISH#=Ren #EXP#=feliz]
Ren: Con el fuego bajo, no. || Not with the heat down.
~ Aquella mañana nos reímos tanto que casi nos olvidamos de la lluvia de estrellas. || That morning we laughed so much that we almost forgot about the star shower.
~ Casi. || Almost.
[HIDEBISH todos]
[FIN]
