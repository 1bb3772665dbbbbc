# Prologue: the night before the festival, then the morning at school.
[LABEL Inicio Prologo]
[DESBLOQUEO INTRO]
[PLAYMUSIC NOSTALGIA]
[CHGFONDO cielo]
~ Hace diez años, bajo una lluvia de estrellas, le hice una promesa a alguien. || Ten years ago, under a shower of stars, I made someone a promise.
~ Nunca he conseguido recordar cuál. Solo me queda una voz, y un lazo azul que brillaba en la oscuridad. || I have never been able to remember what it was. All I have left is a voice, and a blue ribbon glowing in the dark.
Niña|Girl: Cuando vuelvan a caer, búscame. No me dejes caer sola. || When they fall again, find me. Don't let me fall alone.
[PAUSA 800]
[CHGFONDO habitacion]
Sayume: Otra vez ese sueño... || That dream again...
~ Eran las tres de la madrugada. La luz de la luna se colaba entre las cortinas. || It was three in the morning. Moonlight was slipping in between the curtains.
~ Saqué el lazo azul del cajón de la mesilla. Diez años después, todavía brillaba un poco en la oscuridad. || I took the blue ribbon out of the bedside drawer. Ten years on, it still glowed faintly in the dark.
Sayume: Mañana empieza el Festival de las Estrellas. Será por eso. || The Star Festival starts tomorrow. That must be why.
~ En Hoshimura el festival se celebra cada primavera, cuando florecen los cerezos. || In Hoshimura the festival is held every spring, when the cherry trees bloom.
~ Pero este año era distinto. Por primera vez en diez años, volvía la lluvia de estrellas. || But this year was different. For the first time in ten years, the star shower was coming back.
~ La última vez yo tenía siete años. Me perdí en la colina del observatorio y volví a casa con un lazo azul que no era mío. || The last time, I was seven. I got lost on the observatory hill and came home with a blue ribbon that wasn't mine.
~ El móvil vibró sobre la mesa. || My phone buzzed on the desk.
Hikari: ¿Estás despierta? Yo no puedo dormir. ¡Mañana es el festival! || Are you awake? I can't sleep. The festival is tomorrow!
[OPCIONES dinamico: Contestarle con alegría / Answer her cheerfully -> Respuesta alegre ; Hacerse la dormida / Pretend to be asleep -> Respuesta dormida]
[LABEL Respuesta alegre]
[ASIGNAR Amistad += 1]
Sayume: Yo tampoco. Acabo de soñar con las estrellas otra vez. || Me neither. I just dreamed about the stars again.
Hikari: ¿El sueño de la niña del lazo? Algún día tienes que contármelo entero. || The one about the girl with the ribbon? Someday you have to tell me the whole thing.
Sayume: Algún día. Cuando yo misma lo entienda. || Someday. When I understand it myself.
[SALTO Dormir]
[LABEL Respuesta dormida]
Sayume: Zzz... Estoy dormida. Esto es un mensaje automático. || Zzz... I'm asleep. This is an automatic reply.
Hikari: ¡Los mensajes automáticos no escriben «zzz»! Nos vemos en clase, dormilona. || Automatic replies don't type "zzz"! See you in class, sleepyhead.
[LABEL Dormir]
~ Dejé el móvil y me quedé mirando el techo hasta que me venció el sueño. || I put the phone down and stared at the ceiling until I finally fell asleep.
[PAUSA 600]
[PLAYMUSIC VIDA_DIARIA]
[CHGFONDO aula]
~ A la mañana siguiente, en clase, nadie hablaba de otra cosa. || The next morning, in class, nobody talked about anything else.
~ Los de las primeras filas comparaban los horarios de los fuegos artificiales, y los del fondo hacían apuestas sobre cuántas estrellas iban a caer. || The front rows were comparing fireworks times, and the back rows were betting on how many stars would fall.
[#EXPBISH#=Hikari #EXP#=saludo]
[Hikari izquierda]
Hikari: ¡Buenos días, Sayume! ¿Has traído la cámara? Esta noche quiero fotos de todo. || Morning, Sayume! Did you bring your camera? Tonight I want photos of everything.
Sayume: La llevo en la mochila. Aunque las estrellas fugaces siempre salen fatal en las fotos. || It's in my bag. Though shooting stars always come out terrible in photos.
[#EXPBISH#=Hikari #EXP#=triste]
Hikari: Y lo peor es que no nos da tiempo a pasar por casa. Quería estrenar el yukata de mi madre. || And the worst part is we won't have time to go home first. I wanted to wear my mum's yukata for the first time.
Sayume: Con el uniforme también se ven las estrellas, Hikari. || You can see the stars in a uniform too, Hikari.
[#EXPBISH#=Hikari #EXP#=hablando]
Hikari: Ya, pero no es lo mismo. || Sure, but it's not the same.
[#EXPBISH#=Hikari #EXP#=feliz]
Hikari: ...Bueno, vale. Pues me sacas a mí de uniforme con las estrellas detrás. Problema resuelto. || ...Oh, fine. Then take one of me in uniform with the stars behind. Problem solved.
[#EXPBISH#=Daichi #EXP#=hablando]
[Daichi derecha]
Daichi: ¡Problema sin resolver! Hikari, el puesto de takoyaki no se va a montar solo. || Problem not solved! Hikari, the takoyaki stall isn't going to set itself up.
~ Daichi, el primo de Hikari, iba un curso por debajo, pero hablaba como si el instituto fuera suyo. || Daichi, Hikari's cousin, was a year below us, but he talked as if he owned the school.
[#EXPBISH#=Daichi #EXP#=feliz]
Daichi: Buenos días, Sayume. ¿Te apuntas a ayudar? Pago en takoyaki. || Morning, Sayume. Want to help out? I pay in takoyaki.
Sayume: Depende de cuántos. || Depends on how many.
Daichi: ¡Todos los que se me quemen! || All the ones I burn!
[#EXPBISH#=Hikari #EXP#=apurado]
Hikari: O sea, todos. || So, all of them.
[#EXPBISH#=Ren #EXP#=serio]
[Ren lejos2]
Ren: Si se os queman, no los vendáis. Mi abuelo probó uno el año pasado y todavía habla del tema. || If you burn them, don't sell them. My grandfather tried one last year and he's still talking about it.
~ Ren se sentaba detrás de mí desde primaria. Su abuelo cuidaba del viejo observatorio de la colina. || Ren had sat behind me since primary school. His grandfather looked after the old observatory on the hill.
[#EXPBISH#=Ren #EXP#=hablando]
Ren: Por cierto, dice que la lluvia empieza esta noche. Tres noches seguidas, igual que hace diez años. || By the way, he says the shower starts tonight. Three nights in a row, just like ten years ago.
Sayume: Hace diez años... || Ten years ago...
[#EXPBISH#=Ren #EXP#=sorpresa]
Ren: ¿Estás bien? Te has quedado blanca. || Are you all right? You've gone pale.
Sayume: Sí, sí. No es nada. || Yes, yes. It's nothing.
[#EXPBISH#=Hikari #EXP#=hablando]
Hikari: Siempre se pone así cuando alguien habla de la lluvia. Es su misterio personal. || She always goes like this when anyone mentions the shower. It's her personal mystery.
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: ¡Yo también quiero un misterio personal! || I want a personal mystery too!
[#EXPBISH#=Ren #EXP#=serio]
Ren: Tú ya eres un misterio, Daichi. Nadie entiende cómo apruebas. || You already are one, Daichi. Nobody understands how you pass your exams.
[#EXPBISH#=Daichi #EXP#=apurado]
[PLAYSOUND CAMPANA]
~ Sonó el timbre y entró la profesora. || The bell rang and the teacher walked in.
~ Nos recordó que el festival terminaba a las diez y que nadie debía volver solo a casa. Yo miraba por la ventana. || She reminded us that the festival ended at ten and that nobody should walk home alone. I was looking out of the window.
[HIDEBISH todos]
~ Abajo, junto al portón, una chica de pelo plateado miraba hacia nuestra clase. || Down by the gate, a girl with silver hair was looking up at our classroom.
~ Cuando parpadeé, ya no estaba. || When I blinked, she was gone.
~ Sin saber muy bien por qué, aquella mañana había metido el lazo azul en la mochila. Lo busqué con la mano y lo apreté entre los dedos. || Without really knowing why, I had put the blue ribbon in my bag that morning. I felt for it and squeezed it between my fingers.
[PAUSA 600]
[CAPITULO CAP1]
